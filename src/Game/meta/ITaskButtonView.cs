/// <summary>The home screen's task button as the task engine sees it: it starts pulsing when a task completes.</summary>
public interface ITaskButtonView
{
    /// <summary>Reset the button to scale 1 and, when it is active, play its pulsing tween.</summary>
    void PulseForCompletedTask();
}
