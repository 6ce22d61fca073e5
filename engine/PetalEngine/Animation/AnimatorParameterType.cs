namespace PetalEngine;

public enum AnimatorParameterType
{
    Int,
    Float,
    Bool,

    /// <summary>A bool that the transition using it clears.</summary>
    Trigger,
}
