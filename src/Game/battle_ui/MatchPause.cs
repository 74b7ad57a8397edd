using Tidepool.Engine;
using Tidepool.Engine.Input;

/// <summary>
/// Esc or P pauses a running match behind a dimmed overlay, and resumes it. A pause holds game
/// time (the match clock, the spawner's waves, every effect and tween of the arena) and switches
/// off the arena's own components (leaders' probes, steering, followers, the shark), so nothing is
/// won or lost while it lasts; resuming switches on exactly what it switched off.
/// </summary>
public class MatchPause : Behaviour
{
    public PausePanel panel = null!;

    private readonly List<Behaviour> _frozen = new();
    private float _timeScale = 1f;

    public bool paused { get; private set; }

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) && !Input.GetKeyDown(Key.P)) return;
        if (paused) Resume();
        else if (CanPause()) Pause();
    }

    /// <summary>A match that has started and is not decided, with no dialog over it.</summary>
    public bool CanPause() =>
        GameManager.Instance is { matchStarted: true, isGameOver: false, gameScene: not null } && DialogStack.Of(world).top is null;

    public void Pause()
    {
        if (paused || !CanPause()) return;
        var gm = GameManager.Instance!;
        paused = true;
        _timeScale = Time.timeScale;
        world.Time.timeScale = 0f;
        var assembly = typeof(MatchPause).Assembly;
        foreach (var b in gm.gameScene!.GetComponentsInChildren<Behaviour>())
        {
            if (!b.enabled || b.GetType().Assembly != assembly) continue;
            b.enabled = false;
            _frozen.Add(b);
        }
        gm.joystick?.gameObject.SetActive(false);
        panel.pause = this;
        panel.Show();
    }

    public void Resume()
    {
        if (!paused) return;
        paused = false;
        foreach (var b in _frozen)
            if (!b.isDestroyed) b.enabled = true;
        _frozen.Clear();
        world.Time.timeScale = _timeScale;
        if (GameManager.Instance is { matchStarted: true, isGameOver: false } gm) gm.joystick?.gameObject.SetActive(true);
        panel.Hide();
    }
}
