using System.Collections;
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
    /// <summary>A hint's template; the copy fades out and removes itself.</summary>
    public Prefab hintEffect = null!;
    public Transform canvas = null!;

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

    /// <summary>Teardown: the clock stops and the hints still showing go.</summary>
    public void Clear()
    {
        StopCountDown();
        for (int i = canvas.childCount - 1; i >= 0; i--) Destroy(canvas.GetChild(i).gameObject);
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
        var go = Instantiate(hintEffect, canvas);
        var label = go.GetComponentInChildren<Text>();
        if (label is not null) label.text = text;
    }
}
