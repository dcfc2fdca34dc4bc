/*
 * Writes the picture chosen by the base's RunMethod, null included, into the SpriteRenderer cached
 * in Awake.
 */
using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.GameItems;

public abstract class SetSpriteRendererToSprite<T> : SetSprite<SpriteRenderer, T> where T : GameItem, new()
{
    public override void AssignSprite(SpriteRenderer component, Sprite? sprite) => component.Sprite = sprite;
}
