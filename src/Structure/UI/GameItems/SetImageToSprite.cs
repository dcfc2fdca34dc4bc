/*
 * Narrows SetSprite to Image components by writing the sprite, null included, straight to the
 * component.
 */
using LastCheckpoint.Engine.UI;
using LastCheckpoint.Structure.GameStructure;

namespace LastCheckpoint.Structure.UI.GameItems;

public abstract class SetImageToSprite<T> : SetSprite<Image, T> where T : GameItem, new()
{
    public override void AssignSprite(Image component, Sprite? sprite) => component.Sprite = sprite;
}
