using Tidepool.Engine;
using Tidepool.Engine.Input;

/// <summary>
/// Esc or P pauses a running match behind a dimmed overlay, and resumes it. A pause holds game
/// time (the match clock, the spawner's waves, every effect and tween of the arena) and switches
/// off the arena's own components (leaders' probes, steering, followers, the shark), so nothing is
/// won or lost while it lasts; resuming switches on exactly what it switched off.
/// A video on screen holds a match the same way, without the overlay, from its loading to its
/// teardown: the player misses nothing of the match while the video covers it.
/// </summary>
public class MatchPause : Behaviour
{
    public PausePanel panel = null!;

    private readonly List<Behaviour> _frozen = new();
    private float _timeScale = 1f;
    private bool _arenaHeld;

    public bool paused { get; private set; }

    /// <summary>The hold is the video's, not the player's: no overlay is up.</summary>
    private bool _heldForVideo;

    protected override void Update()
    {
        bool video = world.Services.RewardVideo.videoOnScreen;
        if (_heldForVideo)
        {
            if (!video) Resume();
            return;
        }
        if (video && !paused && GameManager.Instance is { gameScene: not null })
        {
            _heldForVideo = true;
            Hold();
            return;
        }
        if (!Input.GetKeyDown(Key.Escape) && !Input.GetKeyDown(Key.P)) return;
        if (paused) Resume();
        else if (CanPause()) Pause();
    }

    /// <summary>A match that has started and is not decided, with no dialog over it.</summary>
    public bool CanPause() => Running() && DialogStack.Of(world).top is null;

    private static bool Running() => GameManager.Instance is { matchStarted: true, isGameOver: false, gameScene: not null };

    public void Pause()
    {
        if (paused || !CanPause()) return;
        Hold();
        panel.pause = this;
        panel.Show();
    }

    /// <summary>Holds game time; a running match's own components are switched off too (before it runs, nothing of it is on to keep still).</summary>
    private void Hold()
    {
        paused = true;
        _timeScale = Time.timeScale;
        world.Time.timeScale = 0f;
        _arenaHeld = Running();
        if (!_arenaHeld) return;
        var gm = GameManager.Instance!;
        var assembly = typeof(MatchPause).Assembly;
        foreach (var b in gm.gameScene!.GetComponentsInChildren<Behaviour>())
        {
            if (!b.enabled || b.GetType().Assembly != assembly) continue;
            b.enabled = false;
            _frozen.Add(b);
        }
        gm.joystick?.gameObject.SetActive(false);
    }

    public void Resume()
    {
        if (!paused) return;
        bool panelShown = !_heldForVideo;
        paused = false;
        _heldForVideo = false;
        foreach (var b in _frozen)
            if (!b.isDestroyed) b.enabled = true;
        _frozen.Clear();
        world.Time.timeScale = _timeScale;
        if (_arenaHeld && Running()) GameManager.Instance!.joystick?.gameObject.SetActive(true);
        if (panelShown) panel.Hide();
    }
}
