using LastCheckpoint.Structure.Core;

namespace LastCheckpoint.Structure.Gameplay;

/// <summary>Scatters as many coins as the level's three-star target over the visible XY plane (a demonstration of the level items).</summary>
public class SpawnCoins : Behaviour
{
    public GameObject? CoinsPrefab { get; set; }

    protected override void Start()
    {
        if (CoinsPrefab is null)
        {
            Debug.LogWarning($"SpawnCoins on {GameObject.Name}: no coin template is set.");
            return;
        }
        if (!GameManager.IsActive || GameManager.Instance!.Levels?.Selected is not { } level) return;
        var gm = GameManager.Instance!;
        var min = gm.WorldBottomLeftPositionXYPlane;
        var max = gm.WorldTopRightPositionXYPlane;
        int count = CountFor(level.Star3Target);
        for (int i = 0; i < count; i++)
        {
            var at = new Vector3(RandomSource.Range(min.X + 2f, max.X - 2f), RandomSource.Range(min.Y + 2f, max.Y - 2f), 0f);
            var coin = Instantiate(CoinsPrefab, at, CoinsPrefab.Transform.Rotation);
            coin.Transform.SetParent(Transform, true);
        }
    }

    /// <summary>Coins for a target: every whole number from 0 below it, so 2.5 gives 3 and 0 none.</summary>
    public static int CountFor(float star3Target) => star3Target <= 0f || !float.IsFinite(star3Target) ? 0 : (int)MathF.Ceiling(star3Target);
}
