/*
 * Supplies the assignment step for sprite renderers, leaving subclasses to choose the item
 * collection.
 */
using LastCheckpoint.Game.GameStructure;

namespace LastCheckpoint.Game.UI.GameItems;

public abstract class SetSpriteRendererToSprite<T> : SetSprite<SpriteRenderer, T> where T : GameItem, new()
{
    public override void AssignSprite(SpriteRenderer component, Sprite? sprite) => component.Sprite = sprite;
}
