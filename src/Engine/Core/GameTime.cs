namespace Tidepool.Engine;

/// <summary>
/// The world's clocks. Game time follows the host's frame time, capped per frame and scaled by
/// <see cref="timeScale"/>; unscaled time is the real frame time, uncapped. During a fixed step
/// <see cref="deltaTime"/> answers the fixed step.
/// </summary>
public sealed class GameTime
{
    private float _deltaTime;
    private double _time;
    private double _unscaledTime;
    private double _fixedTime;
    private double _accumulator;

    internal bool inFixedStep;

    /// <summary>Game seconds since the world began.</summary>
    public float time => inFixedStep ? (float)_fixedTime : (float)_time;

    public double timeAsDouble => _time;

    /// <summary>Game seconds of this frame (the fixed step inside a fixed step).</summary>
    public float deltaTime => inFixedStep ? fixedDeltaTime : _deltaTime;

    public float unscaledTime => (float)_unscaledTime;

    public double unscaledTimeAsDouble => _unscaledTime;

    public float unscaledDeltaTime { get; private set; }

    public float fixedDeltaTime { get; set; } = 0.02f;

    /// <summary>Scale of game time; the game leaves it at 1.</summary>
    public float timeScale { get; set; } = 1f;

    /// <summary>Longest game time one frame may advance; longer frames are cut to it.</summary>
    public float maximumDeltaTime { get; set; } = 0.1f;

    public int maxFixedStepsPerFrame { get; set; } = 5;

    public int frameCount { get; private set; }

    internal int BeginFrame(float unscaledDt)
    {
        if (!(unscaledDt >= 0f)) unscaledDt = 0f;
        frameCount++;
        unscaledDeltaTime = unscaledDt;
        _unscaledTime += unscaledDt;
        float capped = Math.Min(unscaledDt, maximumDeltaTime);
        _deltaTime = capped * Math.Max(0f, timeScale);
        _time += _deltaTime;

        _accumulator += _deltaTime;
        int steps = 0;
        while (_accumulator + 1e-9 >= fixedDeltaTime && steps < maxFixedStepsPerFrame)
        {
            _accumulator -= fixedDeltaTime;
            steps++;
        }
        if (steps == maxFixedStepsPerFrame && _accumulator >= fixedDeltaTime) _accumulator = 0; // drop what cannot be caught up
        return steps;
    }

    internal void BeginFixedStep()
    {
        _fixedTime += fixedDeltaTime;
        inFixedStep = true;
    }

    internal void EndFixedStep() => inFixedStep = false;
}
