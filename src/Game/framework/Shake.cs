using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.Input;

namespace Quorlen;

/// <summary>Jitters an object (normally a camera) around its rest position while a shake runs.</summary>
public class Shake : Behaviour
{
    /// <summary>The object moved; its own object when not set.</summary>
    public Transform? camTransform;

    /// <summary>Count the shake down in real time.</summary>
    public bool IsUnscaled = true;

    /// <summary>Seconds of shaking left.</summary>
    public float shakeDuration;

    /// <summary>Radius of the jitter in local units.</summary>
    public float shakeAmount = 0.7f;

    public float decreaseFactor = 1f;

    /// <summary>The radius shrinks as the shake runs out.</summary>
    public bool WillShakeDampen;

    private float shakeTime;
    private Vector3 originalPos;

    protected override void Awake()
    {
        if (camTransform == null) camTransform = transform;
    }

    protected override void OnEnable() => originalPos = (camTransform ?? transform).localPosition;

    public void StartShake(float duration)
    {
        shakeDuration = duration;
        shakeTime = duration;
    }

    /// <summary>Tops the shake up, never beyond the length it started with.</summary>
    public void AddShake(float duration) => shakeDuration = Math.Clamp(shakeDuration + duration, 0f, Math.Max(0f, shakeTime));

    protected override void Update()
    {
        var target = camTransform ?? transform;
        if (Input.GetKeyDown(Key.U)) StartShake(3f); // test key
        if (shakeDuration <= 0f)
        {
            shakeDuration = 0f;
            target.localPosition = originalPos;
            return;
        }
        float radius = shakeAmount;
        if (WillShakeDampen)
            radius = shakeTime > 0f ? Math.Clamp(shakeAmount * shakeDuration / shakeTime, 0f, shakeAmount) : 0f;
        target.localPosition = originalPos + Random.insideUnitSphere * radius;
        shakeDuration -= (IsUnscaled ? Time.unscaledDeltaTime : Time.deltaTime) * decreaseFactor;
    }
}
