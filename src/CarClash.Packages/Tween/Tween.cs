using System.Numerics;
using CarClash.Engine;

namespace CarClash.Packages;

/// <summary>
/// Small tween library: a value moves from its current state to an end value over a duration,
/// through an ease, after an optional delay, then OnComplete runs once. Tweens are pooled and
/// ticked after Update by one hidden runner object, so a running tween allocates nothing per
/// frame. The default ease is OutQuad. A tween on a transform (or with <see cref="TweenHandle.SetTarget"/>) dies quietly with
/// its object. A tween keeps running while its object is inactive.
/// </summary>
public static class Tween
{
    public static TweenHandle To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        var t = TweenRunner.Rent(TweenKind.Float, duration);
        t.getFloat = getter;
        t.setFloat = setter;
        t.end = new Vector4(end, 0f, 0f, 0f);
        return TweenRunner.Launch(t);
    }

    public static TweenHandle To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    {
        var t = TweenRunner.Rent(TweenKind.Vector2, duration);
        t.getVector2 = getter;
        t.setVector2 = setter;
        t.end = new Vector4(end, 0f, 0f);
        return TweenRunner.Launch(t);
    }

    public static TweenHandle To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        var t = TweenRunner.Rent(TweenKind.Vector3, duration);
        t.getVector3 = getter;
        t.setVector3 = setter;
        t.end = new Vector4(end, 0f);
        return TweenRunner.Launch(t);
    }

    public static TweenHandle To(Func<Color> getter, Action<Color> setter, Color end, float duration)
    {
        var t = TweenRunner.Rent(TweenKind.Color, duration);
        t.getColor = getter;
        t.setColor = setter;
        t.end = new Vector4(end.R, end.G, end.B, end.A);
        return TweenRunner.Launch(t);
    }

    public static TweenHandle LocalMove(Transform transform, Vector3 end, float duration) => OnTransform(transform, TweenKind.LocalPosition, end, duration);
    public static TweenHandle Move(Transform transform, Vector3 end, float duration) => OnTransform(transform, TweenKind.Position, end, duration);
    public static TweenHandle Scale(Transform transform, Vector3 end, float duration) => OnTransform(transform, TweenKind.LocalScale, end, duration);
    public static TweenHandle Scale(Transform transform, float end, float duration) => OnTransform(transform, TweenKind.LocalScale, new Vector3(end), duration);

    /// <summary>Turns through Euler angles (degrees, per axis, so 360 spins once).</summary>
    public static TweenHandle LocalRotate(Transform transform, Vector3 endEuler, float duration) => OnTransform(transform, TweenKind.LocalEuler, endEuler, duration);

    static TweenHandle OnTransform(Transform transform, TweenKind kind, Vector3 end, float duration)
    {
        var t = TweenRunner.Rent(kind, duration);
        t.transform = transform ?? throw new ArgumentNullException(nameof(transform));
        t.target = transform;
        t.end = new Vector4(end, 0f);
        return TweenRunner.Launch(t);
    }

    /// <summary>Kills every tween whose target is this object (a transform, its game object, or what SetTarget named).</summary>
    public static int Kill(object target, bool complete = false) => TweenRunner.KillTarget(target, complete);

    public static void KillAll() => TweenRunner.KillEverything();

    /// <summary>Tweens running or waiting out a delay.</summary>
    public static int ActiveCount => TweenRunner.ActiveCount;
}
