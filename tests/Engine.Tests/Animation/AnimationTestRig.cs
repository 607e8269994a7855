using System.Numerics;
using Corvane.Engine.Animation;
using Corvane.Engine.Core;

namespace Corvane.Engine.Tests.Animation;

/// <summary>A root with one child bone "Bone", and clips that park the bone's X at one value.</summary>
internal static class AnimationTestRig
{
    public static (GameObject Root, Transform Bone) Make()
    {
        var root = new GameObject("Rig");
        var bone = new GameObject("Bone", root.Transform);
        return (root, bone.Transform);
    }

    /// <summary>A clip that holds the bone at x = <paramref name="x"/>.</summary>
    public static AnimationClip Hold(string name, float x, float length = 1f, bool loop = true) =>
        new AnimationClip(name, length, loop).Position("Bone", Interpolation.Linear, (0f, new Vector3(x, 0f, 0f)), (length, new Vector3(x, 0f, 0f)));

    /// <summary>A clip that moves the bone's x from 0 to 1 over its length.</summary>
    public static AnimationClip Ramp(string name, float length = 1f, bool loop = true) =>
        new AnimationClip(name, length, loop).Position("Bone", Interpolation.Linear, (0f, Vector3.Zero), (length, Vector3.UnitX));

    public static Animator Attach(GameObject root, AnimatorController controller)
    {
        var animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        return animator;
    }

    /// <summary>Steps an animator in equal slices, as frames would.</summary>
    public static void Step(this Animator animator, float seconds, int slices = 1)
    {
        for (int i = 0; i < slices; i++) animator.Evaluate(seconds / slices);
    }
}
