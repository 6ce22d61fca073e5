namespace PetalEngine;

/// <summary>Something drawn with an opacity that tweens and animations can fade: images, texts, sprites, canvas groups.</summary>
public interface IFadable
{
    GameObject GameObject { get; }

    float Alpha { get; set; }
}
