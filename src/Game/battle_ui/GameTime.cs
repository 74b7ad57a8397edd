using System.Collections;
using System.Numerics;
using Tidepool.Engine;
using Tidepool.Engine.UI;

/// <summary>
/// The match clock: once a second of game time it counts down and shows m:ss; with 60 and 30
/// seconds left and in the last five seconds it drops a hint over the arena. It asks the match
/// to end one second after showing "0:00".
/// </summary>
public class GameTime : Behaviour
{
    public Text time = null!;
    public int gameTime;
    /// <summary>A hint's template; a copy fades out and hides itself, and is shown again for a later hint.</summary>
    public Prefab hintEffect = null!;
    public Transform canvas = null!;

    /// <summary>Hints that can show at once: each lasts a little longer than the second between two.</summary>
    public const int HintsAtOnce = 2;

    private readonly List<FloatingNotice> _hints = new(HintsAtOnce);
    private Vector3 _hintAt;

    private Coroutine? _routine;
    private readonly WaitForSeconds _second = new(1f);

    public void StartCountDown(int seconds)
    {
        gameTime = seconds;
        StopCountDown();
        _routine = StartCoroutine(CountDown());
    }

    /// <summary>Stops the clock where it stands.</summary>
    public void StopCountDown()
    {
        if (_routine is null) return;
        StopCoroutine(_routine);
        _routine = null;
    }

    /// <summary>
    /// Makes the hints ahead, hidden, so the clock shows them without making any. They rest beside
    /// the hint layer and are moved onto it to show, so the layer holds only hints that have shown.
    /// </summary>
    public void Prepare()
    {
        while (_hints.Count < HintsAtOnce)
        {
            var go = Instantiate(hintEffect, canvas);
            go.SetActive(false);
            _hintAt = go.transform.localPosition;
            go.transform.SetParent(Rest, false);
            _hints.Add(go.GetComponent<FloatingNotice>()!);
        }
    }

    private Transform Rest => canvas.parent ?? transform;

    /// <summary>Teardown: the clock stops and the hints still showing go.</summary>
    public void Clear()
    {
        StopCountDown();
        foreach (var hint in _hints)
        {
            hint.gameObject.SetActive(false);
            hint.transform.SetParent(Rest, false);
        }
    }

    private IEnumerator CountDown()
    {
        while (true)
        {
            var gm = GameManager.Instance;
            if (gameTime <= 0 || gm is null || gm.isGameOver)
            {
                _routine = null;
                gm?.CheckGameOver(null);
                yield break;
            }
            gameTime--;
            time.text = NumberText.Clock(gameTime);
            if (HintFor(gameTime) is { } hint) ShowHint(hint);
            yield return _second;
        }
    }

    /// <summary>The hint shown with <paramref name="left"/> seconds left, or null.</summary>
    public static string? HintFor(int left) => left switch
    {
        60 => "剩余60秒",
        30 => "剩余30秒",
        <= 5 => NumberText.Plain(left),
        _ => null,
    };

    private void ShowHint(string text)
    {
        Prepare();
        // The one hidden, or else the one shown longest.
        var hint = _hints[0];
        foreach (var h in _hints)
        {
            if (!h.gameObject.activeSelf)
            {
                hint = h;
                break;
            }
            if (h.age > hint.age) hint = h;
        }
        hint.transform.SetParent(canvas, false);
        if (hint.label is { } label) label.text = text;
        hint.Play(_hintAt);
    }
}
