using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.Gameplay;
using LastCheckpoint.Structure.Gameplay.Menus;

namespace LastCheckpoint.Game.Gameplay.Menus;

/// <summary>Scene names as the menus think of them, without the game's identifier-base prefix.</summary>
public static class SceneNames
{
    /// <summary>"Base-Name" becomes "Name" when the game has the identifier base "Base"; other names stay.</summary>
    public static string WithoutIdentifierBase(string sceneName)
    {
        string identifierBase = GameManager.GetIdentifierBase();
        string prefix = identifierBase + "-";
        return identifierBase.Length > 0 && sceneName.StartsWith(prefix, StringComparison.Ordinal) ? sceneName[prefix.Length..] : sceneName;
    }
}
