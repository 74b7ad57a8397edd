using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Tweens;

/// <summary>
/// One flying coin or diamond of a <see cref="GetAnim"/> burst: its position tween runs twice, a
/// burst outwards and then the gather to <see cref="des"/>, where it sounds and disappears.
/// </summary>
public sealed class GetAnimItem : Behaviour
{
    /// <summary>Seconds of the gather run to the counter.</summary>
    public const float GatherTime = 0.3f;

    /// <summary>Where the flight ends, in the burst's local space.</summary>
    public Vector3 des;

    /// <summary>The position tween; its runs end in <see cref="oncomplete"/>.</summary>
    public TweenPosition? itp;

    /// <summary>0 before the gather run, 1 after.</summary>
    public int step;

    /// <summary>0 for gold, anything else for a diamond.</summary>
    public int type;

    protected override void Awake() => itp ??= GetComponent<TweenPosition>();

    /// <summary>The end of a tween run: after the burst, gather; after the gather, sound and go.</summary>
    public void oncomplete()
    {
        if (step == 0)
        {
            if (itp is null) return;
            itp.from = transform.localPosition;
            itp.to = des;
            itp.duration = GatherTime;
            itp.Play();
            step = 1;
            return;
        }
        AudioManager.Instance?.PlayShot(type == 0 ? AudioManager.AudioType.getGold : AudioManager.AudioType.GetDiamond);
        Destroy(gameObject);
    }
}
