namespace Halvern.CrossPromo;

/// <summary>What an embedded square does after a tap has been handled.</summary>
public enum EmbeddedSquareBehaviourOnClick
{
    DoNothing = 0,
    ShowNextVideo = 1,
    Hide = 2,
}
