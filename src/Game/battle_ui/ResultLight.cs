using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>The light behind the result's trophy: it fades in and out without end (and turns slowly).</summary>
public class ResultLight : Behaviour
{
    public Image image = null!;
    /// <summary>Seconds of one fade.</summary>
    public float period = 1.2f;
    /// <summary>Degrees a second the rays turn.</summary>
    public float spin = 18f;

    private float _from = 1f, _to = 0f, _t;

    protected override void OnEnable()
    {
        _from = 1f;
        _to = 0f;
        _t = 0f;
    }

    protected override void Update()
    {
        float dt = Time.unscaledDeltaTime;
        _t += dt / period;
        onupdate(_from + (_to - _from) * System.Math.Clamp(_t, 0f, 1f));
        transform.localRotation *= VectorMath.Euler(0f, 0f, -spin * dt);
        if (_t >= 1f) oncomplate();
    }

    public void onupdate(float value)
    {
        var c = image.color;
        image.color = new Color(c.r, c.g, c.b, 0.35f + 0.65f * value);
    }

    /// <summary>One fade has ended: the next runs the other way.</summary>
    public void oncomplate()
    {
        (_from, _to) = _to == 0f ? (0f, 1f) : (1f, 0f);
        _t = 0f;
    }
}
