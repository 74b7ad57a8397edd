using Tidepool.Engine;

/// <summary>
/// On the home board: its camera is up only while the board is, so a match does not pay for
/// clearing and drawing a screen that the arena covers.
/// </summary>
internal sealed class BoardCameraSwitch : Behaviour
{
    public GameObject boardCamera = null!;

    protected override void OnEnable() => Switch(true);

    protected override void OnDisable() => Switch(false);

    private void Switch(bool on)
    {
        if (boardCamera != null && !boardCamera.isDestroyed) boardCamera.SetActive(on);
    }
}
