namespace LastCheckpoint.Bench.Levels;

public static class ZombieFrames
{
    public static int Run(int frames) => 0;
}
