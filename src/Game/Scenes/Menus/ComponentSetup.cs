namespace LastCheckpoint.Game.Scenes.Menus;

/// <summary>Sets a component's editor values inline while a scene is built.</summary>
internal static class ComponentSetup
{
    public static T With<T>(this T component, Action<T> setup) where T : Component
    {
        setup(component);
        return component;
    }
}
