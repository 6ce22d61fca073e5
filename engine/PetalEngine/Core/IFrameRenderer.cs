namespace PetalEngine;

/// <summary>Draws a frame of the engine's objects; the desktop backend implements it.</summary>
public interface IFrameRenderer
{
    void Render(Engine engine);
}
