using System.Numerics;
using Tidepool.Engine.Rendering;

namespace Tidepool.Engine.Tweens;

/// <summary>
/// Starts tweens on objects: <c>Tween.ScaleTo(root, Vector3.One, new TweenArgs { time = 0.3f,
/// easing = Ease.EaseOutBack, ignoreTimeScale = true })</c>. Each call works in the world of its
/// target; nothing here holds state.
/// <list type="bullet">
/// <item>To: from the current value to the given one. From: from the given value (applied at once)
/// back to the current one. By: scale multiplied by, or moved along the object's own axes by, the
/// amount; rotated by the amount in full turns about its own axes. Add: the amount added (rotation
/// in degrees about its own axes).</item>
/// <item>Scale is always local; move and rotate are in world space unless <see cref="TweenArgs.isLocal"/>.</item>
/// <item>Rotation tweens interpolate Euler angles; To and From take the short way round.</item>
/// </list>
/// </summary>
public static class Tween
{
    public static RunningTween ScaleTo(GameObject target, Vector3 scale, TweenArgs? args = null) =>
        Start(target, TweenKind.Scale, RunningTween.Mode.To, scale, args);

    public static RunningTween ScaleFrom(GameObject target, Vector3 scale, TweenArgs? args = null) =>
        Start(target, TweenKind.Scale, RunningTween.Mode.From, scale, args);

    public static RunningTween MoveTo(GameObject target, Vector3 position, TweenArgs? args = null) =>
        Start(target, TweenKind.Move, RunningTween.Mode.To, position, args);

    public static RunningTween MoveFrom(GameObject target, Vector3 position, TweenArgs? args = null) =>
        Start(target, TweenKind.Move, RunningTween.Mode.From, position, args);

    /// <summary>Moves by <paramref name="amount"/> along the object's own axes.</summary>
    public static RunningTween MoveBy(GameObject target, Vector3 amount, TweenArgs? args = null) =>
        Start(target, TweenKind.Move, RunningTween.Mode.By, amount, args);

    /// <summary>Moves by <paramref name="amount"/> in world (or, with isLocal, parent) axes.</summary>
    public static RunningTween MoveAdd(GameObject target, Vector3 amount, TweenArgs? args = null) =>
        Start(target, TweenKind.Move, RunningTween.Mode.Add, amount, args);

    /// <summary>Turns to the Euler angles (degrees) <paramref name="euler"/>.</summary>
    public static RunningTween RotateTo(GameObject target, Vector3 euler, TweenArgs? args = null) =>
        Start(target, TweenKind.Rotate, RunningTween.Mode.To, euler, args);

    public static RunningTween RotateFrom(GameObject target, Vector3 euler, TweenArgs? args = null) =>
        Start(target, TweenKind.Rotate, RunningTween.Mode.From, euler, args);

    /// <summary>Turns by <paramref name="turns"/> full turns per axis, about the object's own axes.</summary>
    public static RunningTween RotateBy(GameObject target, Vector3 turns, TweenArgs? args = null) =>
        Start(target, TweenKind.Rotate, RunningTween.Mode.By, turns, args);

    /// <summary>Turns by <paramref name="degrees"/> per axis, about the object's own axes.</summary>
    public static RunningTween RotateAdd(GameObject target, Vector3 degrees, TweenArgs? args = null) =>
        Start(target, TweenKind.Rotate, RunningTween.Mode.Add, degrees, args);

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/>, reported through onUpdate.</summary>
    public static RunningTween ValueTo(GameObject target, float from, float to, TweenArgs args) =>
        Value(target, RunningTween.ValueShape.Float, new Vector4(from, 0, 0, 0), new Vector4(to, 0, 0, 0), args);

    public static RunningTween ValueTo(GameObject target, Vector2 from, Vector2 to, TweenArgs args, Action<Vector2>? onUpdate = null)
    {
        var t = Value(target, RunningTween.ValueShape.Vector2, new Vector4(from, 0, 0), new Vector4(to, 0, 0), args);
        t.onUpdateVector2 = onUpdate;
        return t;
    }

    public static RunningTween ValueTo(GameObject target, Vector3 from, Vector3 to, TweenArgs args, Action<Vector3>? onUpdate = null)
    {
        var t = Value(target, RunningTween.ValueShape.Vector3, new Vector4(from, 0), new Vector4(to, 0), args);
        t.onUpdateVector3 = onUpdate;
        return t;
    }

    public static RunningTween ValueTo(GameObject target, Color from, Color to, TweenArgs args, Action<Color>? onUpdate = null)
    {
        var t = Value(target, RunningTween.ValueShape.Color, new Vector4(from.r, from.g, from.b, from.a), new Vector4(to.r, to.g, to.b, to.a), args);
        t.onUpdateColor = onUpdate;
        return t;
    }

    /// <summary>Stops every tween on <paramref name="target"/>; they report an abort.</summary>
    public static void Stop(GameObject target) => SystemOf(target).Stop(target);

    /// <summary>Stops the tweens named <paramref name="name"/> on <paramref name="target"/>.</summary>
    public static void Stop(GameObject target, string name) => SystemOf(target).Stop(target, name);

    public static void StopByName(World world, string name) => world.GetSystem<TweenSystem>().StopByName(name);

    /// <summary>Running tweens on <paramref name="target"/>.</summary>
    public static int Count(GameObject target) => SystemOf(target).CountOn(target);

    /// <summary>Running tweens in the world.</summary>
    public static int Count(World world) => world.GetSystem<TweenSystem>().Count;

    private static TweenSystem SystemOf(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.world.GetSystem<TweenSystem>();
    }

    private static RunningTween Start(GameObject target, TweenKind kind, RunningTween.Mode mode, Vector3 value, TweenArgs? args) =>
        Make(target, kind, mode, RunningTween.ValueShape.Vector3, RunningTween.Pack(value), default, args ?? new TweenArgs());

    private static RunningTween Value(GameObject target, RunningTween.ValueShape shape, Vector4 from, Vector4 to, TweenArgs args) =>
        Make(target, TweenKind.Value, RunningTween.Mode.To, shape, to, from, args);

    private static RunningTween Make(GameObject target, TweenKind kind, RunningTween.Mode mode, RunningTween.ValueShape shape, Vector4 given, Vector4 from, TweenArgs args)
    {
        var system = SystemOf(target);
        ArgumentNullException.ThrowIfNull(args);
        if (target.isDestroyed)
        {
            target.world.Log.Error($"a {kind} tween cannot start on the destroyed object '{target.name}'");
            var dead = new RunningTween(system, target, kind, RunningTween.Mode.To, shape, given, from, new TweenArgs());
            dead.Abort();
            return dead;
        }
        var t = new RunningTween(system, target, kind, mode, shape, given, from, args);
        system.Add(t);
        return t;
    }
}
