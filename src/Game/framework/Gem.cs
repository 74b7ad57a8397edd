using System.Collections;
using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Rendering;
using Tidepool.Engine.Tweens;

namespace Quorlen;

/// <summary>
/// One pooled gem of a <see cref="GemFlowHandler"/> flow. It carries its share of the flow's
/// value, reports it to <see cref="OnRubyReach"/> when it arrives, shrinks away and goes back to
/// the pool.
/// </summary>
public sealed class Gem : PoolableObject
{
    /// <summary>Where the flight ends, in the handler's local space.</summary>
    public Vector2 MoveTarget;

    /// <summary>This gem's share of the flow's value.</summary>
    public double RubyValue;

    public DistortedMovementSettings DistortedSettings = new();

    public TwoStepMovementSettings TwoStepSettings = new();

    /// <summary>Told the gem's value when it arrives.</summary>
    public Action<double>? OnRubyReach;

    /// <summary>The gem's trail, when its template has one.</summary>
    public ParticleSystem? particles => particleSystem;

    public override void Init()
    {
    }

    public override void CleanUp()
    {
        StopAllCoroutines();
        Tween.Stop(gameObject);
        particles?.Stop(clear: true);
        transform.localScale = Vector3.One;
        OnRubyReach = null;
    }

    /// <summary>Flies home on the target, bent aside by the distortion, which fades out.</summary>
    public void StartDistortedFlight()
    {
        particles?.Play();
        StartCoroutine(Distorted());
    }

    /// <summary>Spreads out, then moves to the target.</summary>
    public void StartTwoStepFlight()
    {
        particles?.Play();
        var s = TwoStepSettings;
        float length = Random.Range(s.SpreadMinSpeed, s.SpreadMaxSpeed);
        var spread = LocalXY() + Normalized(s.SpreadDirection) * length;
        Tween.MoveTo(gameObject, new Vector3(spread, 0f), new TweenArgs
        {
            isLocal = true,
            time = s.SpreadTime,
            delay = s.Delay,
            easing = s.SpreadEaseType,
            name = "Spread",
            onComplete = MoveToTarget,
        });
        Tween.ScaleFrom(gameObject, Vector3.Zero, new TweenArgs
        {
            time = s.SpreadTime,
            delay = s.Delay,
            easing = s.SpreadEaseType,
            name = "SpreadScale",
        });
    }

    private void MoveToTarget() => Tween.MoveTo(gameObject, new Vector3(MoveTarget, 0f), new TweenArgs
    {
        isLocal = true,
        time = TwoStepSettings.MoveTime,
        easing = TwoStepSettings.MoveEaseType,
        name = "TwoStepMove",
        onComplete = ReachAndFade,
    });

    private IEnumerator Distorted()
    {
        var s = DistortedSettings;
        transform.localScale = Vector3.Zero;
        yield return new WaitForSeconds(s.Delay);
        transform.localScale = Vector3.One;
        Tween.ScaleFrom(gameObject, Vector3.Zero, new TweenArgs { time = 0.1f, easing = Ease.EaseInSine, name = "SpreadScale" });
        StartCoroutine(FadeDistortion(s));
        while (true)
        {
            var here = LocalXY();
            var d = MoveTarget - here;
            float distance = d.Length();
            if (distance <= 3f)
            {
                ReachAndFade();
                yield break;
            }
            // A fixed share of the way per frame, slowing within 100 units of the target.
            var step = (Normalized(d) + Normalized(s.DistortionDirection) * s.DistortionMagnitude) * s.Speed * Math.Clamp(distance / 100f, 0f, 1f) * (1f / 60f);
            transform.localPosition += new Vector3(step, 0f);
            yield return null;
        }
    }

    private IEnumerator FadeDistortion(DistortedMovementSettings s)
    {
        if (s.DistortionFadeTime <= 0.1f) yield break;
        float start = s.DistortionMagnitude;
        float timer = 0f;
        while (timer < s.DistortionFadeTime)
        {
            s.DistortionMagnitude = start * (1f - timer / s.DistortionFadeTime);
            timer += Time.deltaTime * TimeManager.GeneralTimeMultiplier;
            yield return null;
        }
        s.DistortionMagnitude = 0f;
    }

    private void ReachAndFade()
    {
        Tell(OnRubyReach, RubyValue, Debug, transform.Path);
        Tween.ScaleTo(gameObject, Vector3.Zero, new TweenArgs { time = 0.2f, easing = Ease.EaseInBack, name = "FadeOut", onComplete = Deactivate });
    }

    /// <summary>Tells every listener the value; one that fails is logged and the others still hear.</summary>
    internal static void Tell(Action<double>? reach, double value, EngineLog log, string where)
    {
        if (reach is null) return;
        foreach (var d in reach.GetInvocationList())
        {
            try
            {
                ((Action<double>)d)(value);
            }
            catch (Exception e)
            {
                log.Exception(e, $"OnRubyReach of '{where}'");
            }
        }
    }

    private Vector2 LocalXY()
    {
        var p = transform.localPosition;
        return new Vector2(p.X, p.Y);
    }

    private static Vector2 Normalized(Vector2 v)
    {
        float length = v.Length();
        return length > 1e-6f ? v / length : Vector2.Zero;
    }
}
