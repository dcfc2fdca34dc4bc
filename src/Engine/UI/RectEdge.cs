/*
 * Picks the parent edge an element is anchored to and inset from.
 */
namespace LastCheckpoint.Engine.UI;

public enum RectEdge
{
    Left,
    Right,
    Top,
    Bottom,
}
