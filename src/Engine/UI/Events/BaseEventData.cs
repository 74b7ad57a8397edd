namespace Tidepool.Engine.UI;

/// <summary>What every UI event carries: the event system and whether a handler used it.</summary>
public class BaseEventData
{
    public BaseEventData(EventSystem eventSystem) => this.eventSystem = eventSystem;

    public EventSystem eventSystem { get; }

    public bool used { get; private set; }

    public void Use() => used = true;

    internal void Reset() => used = false;
}
