using LastCheckpoint.Structure.Core;

namespace LastCheckpoint.Structure.GameStructure.Colliders;

/// <summary>Pays coins to the current player and/or the selected level when touched. No lower bound: a negative change can go below 0.</summary>
public class CoinCollider : GenericCollider
{
    public int CoinChange = 1;
    public bool ChangePlayerCoins = true;
    public bool ChangeLevelCoins = true;

    public override void EnterOccurred(GameObject other) => Pay();

    public override void StayOccurred(GameObject other) => Pay();

    private void Pay()
    {
        if (!GameManager.IsActive) return;
        var gm = GameManager.Instance!;
        if (ChangePlayerCoins) gm.Player?.AddCoins(CoinChange);
        if (ChangeLevelCoins) gm.Levels?.Selected?.AddCoins(CoinChange);
    }
}
