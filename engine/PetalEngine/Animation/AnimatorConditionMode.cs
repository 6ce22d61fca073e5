namespace PetalEngine;

/// <summary>The test a condition applies; which modes fit which parameter type is checked when the transition is added.</summary>
public enum AnimatorConditionMode
{
    /// <summary>Int equals the threshold.</summary>
    Equal,

    /// <summary>Int differs from the threshold.</summary>
    NotEqual,

    /// <summary>Int or float above the threshold.</summary>
    Greater,

    /// <summary>Int or float below the threshold.</summary>
    Less,

    /// <summary>Bool is true.</summary>
    IsTrue,

    /// <summary>Bool is false.</summary>
    IsFalse,

    /// <summary>Trigger is set; taking the transition clears it.</summary>
    Triggered,
}
