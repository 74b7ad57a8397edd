using Tidepool.Engine;
using Tidepool.Engine.Audio;
using Tidepool.Engine.UI;

/// <summary>
/// Music and sound effects on one audio source (volume 0.5): effects play once over the music.
/// The clips are scene fields; those left empty are taken from the art library's sounds
/// ("Audio/{name}") when the manager is created.
/// </summary>
public sealed class AudioManager : Behaviour
{
    public enum AudioType
    {
        getFish = 0,
        mergeFish = 1,
        getGold = 2,
        buyFish = 3,
        killPeople = 4,
        timeUp = 5,
        levelUp = 6,
        countDown = 7,
        GetDiamond = 8,
    }

    public static AudioManager? Instance { get => WorldScoped<AudioManager>.Instance; set => WorldScoped<AudioManager>.Instance = value; }

    public AudioClip? getFish;
    public AudioClip? mergeFish;
    public AudioClip? getGold;
    public AudioClip? buyFish;
    public AudioClip? killPeople;
    public AudioClip? timeUp;
    public AudioClip? levelUp;
    public AudioClip? countDown;
    public AudioClip? getDiamond;

    /// <summary>Music by index: 0 the home board, 1 the match.</summary>
    public AudioClip?[] BGMs = Array.Empty<AudioClip?>();

    /// <summary>The button sound, played on every press of a button or toggle in this world.</summary>
    public AudioClip? click;

    private AudioSource? _source;
    private UISystem? _ui;

    public AudioSource audioSource => _source ??= GetComponent<AudioSource>() ?? gameObject.AddComponent<AudioSource>();

    protected override void Awake()
    {
        if (Instance != null && Instance != this && Instance.world == world)
        {
            Debug.Error($"a second AudioManager on '{transform.Path}'; the first one stays in use");
            return;
        }
        Instance = this;
        var source = audioSource;
        source.playOnAwake = false;
        source.loop = true; // the music beds are made to repeat; one-shots are not affected
        source.volume = 0.5f;
        FillFromArt();
        _ui = world.GetSystem<UISystem>();
        _ui.Pressed += OnControlPressed;
    }

    private void OnControlPressed(Selectable _) => PlayClick();

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(Instance, this)) return;
        Instance = null;
        if (_ui is not null) _ui.Pressed -= OnControlPressed;
    }

    /// <summary>Plays the effect once over whatever plays; an unknown kind or a missing clip plays nothing.</summary>
    public void PlayShot(AudioType type)
    {
        var clip = ClipOf(type);
        if (clip is not null) audioSource.PlayOneShot(clip);
    }

    /// <summary>Plays the button sound once.</summary>
    public void PlayClick()
    {
        if (click is not null) audioSource.PlayOneShot(click);
    }

    /// <summary>Stops the source and plays music <paramref name="index"/> (0 home, 1 match) from its start.</summary>
    public void PlayBGM(int index)
    {
        if (index < 0 || index >= BGMs.Length)
        {
            Debug.Error($"AudioManager.PlayBGM: no music {index} (there are {BGMs.Length})");
            return;
        }
        var source = audioSource;
        source.Stop();
        source.clip = BGMs[index];
        source.Play();
    }

    public void StopClip() => audioSource.Stop();

    public AudioClip? ClipOf(AudioType type) => type switch
    {
        AudioType.getFish => getFish,
        AudioType.mergeFish => mergeFish,
        AudioType.getGold => getGold,
        AudioType.buyFish => buyFish,
        AudioType.killPeople => killPeople,
        AudioType.timeUp => timeUp,
        AudioType.levelUp => levelUp,
        AudioType.countDown => countDown,
        AudioType.GetDiamond => getDiamond,
        _ => null,
    };

    private void FillFromArt()
    {
        var kinds = SoundArt.EffectKinds;
        getFish ??= Load(kinds[(int)AudioType.getFish]);
        mergeFish ??= Load(kinds[(int)AudioType.mergeFish]);
        getGold ??= Load(kinds[(int)AudioType.getGold]);
        buyFish ??= Load(kinds[(int)AudioType.buyFish]);
        killPeople ??= Load(kinds[(int)AudioType.killPeople]);
        timeUp ??= Load(kinds[(int)AudioType.timeUp]);
        levelUp ??= Load(kinds[(int)AudioType.levelUp]);
        countDown ??= Load(kinds[(int)AudioType.countDown]);
        getDiamond ??= Load(kinds[(int)AudioType.GetDiamond]);
        if (BGMs.Length == 0) BGMs = SoundArt.Music.Select(Load).ToArray();
        click ??= Load("click");
    }

    private AudioClip? Load(string name) => world.Resources.Load<AudioClip>(SoundArt.Path(name));
}
