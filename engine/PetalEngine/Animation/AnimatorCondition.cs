/*
 * Pairs a parameter's name with a mode and a threshold, and evaluates them against a number. The
 * factory methods choose the mode, Fits checks it against a parameter's type, and Holds tests the
 * current value. Animator keeps values of every type as doubles, setting bools and triggers to 1
 * or 0, so one Holds serves them all.
 */
namespace PetalEngine;

/// <summary>One test of a transition on a controller parameter; a transition is taken when all of its conditions hold.</summary>
public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode, double Threshold = 0)
{
    /// <summary>
    /// An int converts to double exactly, so testing for equality loses nothing.
    /// </summary>
    public static AnimatorCondition IntEquals(string parameter, int value) => new(parameter, AnimatorConditionMode.Equal, value);

    public static AnimatorCondition IntNotEquals(string parameter, int value) => new(parameter, AnimatorConditionMode.NotEqual, value);

    public static AnimatorCondition IntGreater(string parameter, int value) => new(parameter, AnimatorConditionMode.Greater, value);

    public static AnimatorCondition IntLess(string parameter, int value) => new(parameter, AnimatorConditionMode.Less, value);

    public static AnimatorCondition FloatGreater(string parameter, float value) => new(parameter, AnimatorConditionMode.Greater, value);

    public static AnimatorCondition FloatLess(string parameter, float value) => new(parameter, AnimatorConditionMode.Less, value);

    public static AnimatorCondition IsTrue(string parameter) => new(parameter, AnimatorConditionMode.IsTrue);

    public static AnimatorCondition IsFalse(string parameter) => new(parameter, AnimatorConditionMode.IsFalse);

    /// <summary>
    /// Testing does not clear the trigger; Animator resets it to 0 when it takes the transition.
    /// </summary>
    public static AnimatorCondition Triggered(string parameter) => new(parameter, AnimatorConditionMode.Triggered);

    /// <summary>
    /// Equality is for Int only, so a Float parameter can be tested only with Greater or Less.
    /// </summary>
    internal bool Fits(AnimatorParameterType type) => Mode switch
    {
        AnimatorConditionMode.Equal or AnimatorConditionMode.NotEqual => type == AnimatorParameterType.Int,
        AnimatorConditionMode.Greater or AnimatorConditionMode.Less => type is AnimatorParameterType.Int or AnimatorParameterType.Float,
        AnimatorConditionMode.IsTrue or AnimatorConditionMode.IsFalse => type == AnimatorParameterType.Bool,
        AnimatorConditionMode.Triggered => type == AnimatorParameterType.Trigger,
        _ => false,
    };

    /// <summary>
    /// Comparisons are strict: Greater with threshold 3 fails at 3 and holds at 4. IsTrue and
    /// Triggered share the last arm, where a nonzero value holds.
    /// </summary>
    internal bool Holds(double value) => Mode switch
    {
        AnimatorConditionMode.Equal => value == Threshold,
        AnimatorConditionMode.NotEqual => value != Threshold,
        AnimatorConditionMode.Greater => value > Threshold,
        AnimatorConditionMode.Less => value < Threshold,
        AnimatorConditionMode.IsFalse => value == 0,
        _ => value != 0,
    };
}
