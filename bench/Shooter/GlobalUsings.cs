global using LastCheckpoint.Engine;
global using LastCheckpoint.Engine.Maths;
global using LastCheckpoint.Engine.Physics;
global using LastCheckpoint.Engine.Scenes;
