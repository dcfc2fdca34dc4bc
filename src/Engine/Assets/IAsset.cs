namespace LastCheckpoint.Engine.Assets;

/// <summary>Marks shared data (meshes, materials, pictures, sounds, data assets): copies of objects share it.</summary>
public interface IAsset
{
}
