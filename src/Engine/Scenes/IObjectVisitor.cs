namespace LastCheckpoint.Engine.Scenes;

/// <summary>Sees each object of the loaded scenes in turn, depth-first; returns true to stop.</summary>
internal interface IObjectVisitor
{
    bool Visit(GameObject go, bool activeInHierarchy);
}
