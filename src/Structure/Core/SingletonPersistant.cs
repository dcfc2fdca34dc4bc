namespace LastCheckpoint.Structure.Core;

/// <summary>A <see cref="Singleton{T}"/> whose object survives scene loads.</summary>
public abstract class SingletonPersistant<T> : Singleton<T> where T : SingletonPersistant<T>
{
    protected override void GameSetup()
    {
        DontDestroyOnLoad(GameObject);
        base.GameSetup();
    }
}
