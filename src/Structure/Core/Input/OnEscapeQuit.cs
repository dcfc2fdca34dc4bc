namespace LastCheckpoint.Structure.Core.Input;

/// <summary>The back key ends the application.</summary>
public class OnEscapeQuit : OnEscape
{
    protected override void OnEscapePressed() => Application.Quit();
}
