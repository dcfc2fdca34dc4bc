using System.Globalization;

namespace LastCheckpoint.Structure.Services;

/// <summary>The "Home" scene's start button: the scene numbered one past the stored "Level".</summary>
public class homeSrc : Behaviour
{
    public const string LevelKey = "Level";

    public static string SceneToStart() => (SettingsStore.GetInt(LevelKey, 0) + 1).ToString(CultureInfo.InvariantCulture);

    public void 开始游戏() => SceneManager.LoadScene(SceneToStart());
}
