/*
 * Builds a two-state animator controller in code and can attach it to an object. The named bool
 * moves it between a resting clip and a looping swell, so callers must set the same parameter name
 * they passed in.
 */
using PetalEngine;

namespace PetalParlor.Content.Ui;

/// <summary>An animator controller that makes its object breathe gently while a bool parameter is on.</summary>
public static class Pulse
{
    private const float Period = 0.9f;
    private const float Swell = 1.09f;

    public static Animator AddTo(GameObject target, string parameter)
    {
        var animator = target.AddComponent<Animator>();
        animator.Controller = Controller(parameter);
        return animator;
    }

    public static AnimatorController Controller(string parameter)
    {
        var controller = new AnimatorController($"Pulse-{parameter}").AddBool(parameter);
        // Rest keys the scale at 1 throughout, so leaving the pulse midway still brings the object
        // back to its normal size.
        var rest = controller.AddState("Rest", Scale("Rest", 1, 1, 1));
        var pulse = controller.AddState("Pulse", Scale("Pulse", 1, Swell, 1, loop: true));
        controller.AddTransition(rest, pulse, AnimatorCondition.IsTrue(parameter));
        controller.AddTransition(pulse, rest, AnimatorCondition.IsFalse(parameter));
        return controller;
    }

    private static AnimationClip Scale(string name, float from, float peak, float to, bool loop = false)
    {
        // Keys fall at 0, 0.45 and 0.9 seconds; the pulse goes 1, 1.09, 1, and its equal ends let
        // the loop repeat without a jump.
        Keyframe[] keys = [new(0, from, KeyInterpolation.Smooth), new(Period / 2, peak, KeyInterpolation.Smooth), new(Period, to, KeyInterpolation.Smooth)];
        return new AnimationClip(name, Period, loop)
            .AddCurve(Curve.LocalScaleX("", keys))
            .AddCurve(Curve.LocalScaleY("", keys));
    }
}
