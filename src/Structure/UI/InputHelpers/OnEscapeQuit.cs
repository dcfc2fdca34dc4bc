using LastCheckpoint.Structure.Core;

namespace LastCheckpoint.Structure.UI.InputHelpers;

/// <summary>The back key ends the application.</summary>
public class OnEscapeQuit : OnEscape
{
    protected override void OnEscapePressed() => Application.Quit();
}
