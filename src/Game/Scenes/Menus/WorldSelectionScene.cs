/*
 * Builds the world menu in one pass: a titled screen, a stretched row inside it, and a
 * CreateWorldButtons component on that row holding the card template and click rules.
 */
using LastCheckpoint.Game.Theme;
using LastCheckpoint.Game.UI.Selection;
using LastCheckpoint.Structure.Core;
using LastCheckpoint.Structure.UI.Behaviours;
using LastCheckpoint.Structure.UI.Selection;

namespace LastCheckpoint.Game.Scenes.Menus;

/// <summary>"ThemeMenu": one card per world; an unlocked world opens its level selection, a locked one offers its coin unlock.</summary>
public static class WorldSelectionScene
{
    public static void Build()
    {
        var screen = MenuScreen.Create("Menu.WorldSelectTitle", KnownScenes.MainMenu);
        var list = ThemeBuilder.Rect(screen.Content, "Worlds");
        ThemeBuilder.Stretch(list, 60f, 40f, 60f, 80f);
        var row = ThemeBuilder.Line(list, 40f);
        // With all four flags off, the row only positions the cards and leaves their width and
        // height alone.
        row.ChildControlWidth = false;
        row.ChildControlHeight = false;
        row.ChildForceExpandWidth = false;
        row.ChildForceExpandHeight = false;
        var creator = list.GameObject.AddComponent<CreateWorldButtons>();
        creator.Prefab = Templates.Get(SelectionTemplates.WorldButton);
        creator.SelectionMode = GameItemButton.SelectionModeType.ClickThrough;
        // Plain concatenation, not interpolation, so "{0}" stays in the scene name as a literal
        // placeholder.
        creator.ClickUnlockedSceneToLoad = KnownScenes.LevelSelectionPrefix + "{0}";
        creator.ClickToUnlock = true;
        screen.Scope.FirstSelected = list.GameObject;
        MenuHeader.AddCoins(screen);
    }
}
