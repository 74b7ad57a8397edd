using Tidepool.Engine;

/// <summary>Builds what the player sees around a match: the loading screen, the overlay, the result dialogs and the pause.</summary>
internal static class MatchUiBuilder
{
    public static void Build(Transform homeCanvas, GameManager gm, MainPanel main)
    {
        var battle = gm.gameCanvas!;
        BattleHudBuilder.Build(battle, gm);
        var layer = homeCanvas.Find(TidepoolGame.DialogsPath[(TidepoolGame.DialogsPath.IndexOf('/') + 1)..])!;
        var rank = EndGamePanelRank.Layout.Build(layer);
        var reward = EndGamePanel.Layout.Build(layer);
        reward.gold = main.goldPanel;
        reward.dimond = main.dimondPanel;
        reward.topPanel = main.goldPanel.parent;
        gm.results = new MatchResultDialogs(rank, reward);
        var pause = battle.gameObject.AddComponent<MatchPause>();
        pause.panel = PausePanel.Layout.Build(layer);
        // Last on the home canvas: over the dialogs while a match loads.
        LoadingScreenBuilder.Build(homeCanvas, gm);
    }
}
