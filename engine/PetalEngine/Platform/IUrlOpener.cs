namespace PetalEngine;

public interface IUrlOpener
{
    /// <summary>Opens the address outside the game; false when nothing could open it.</summary>
    bool Open(string url);
}
