using LastCheckpoint.Engine.Animation;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>On entering its state, picks one of <see cref="Range"/> variations through a float parameter: zombies that do not all move alike.</summary>
public class RandomAnim : StateMachineBehaviour
{
    public string IndexName { get; set; } = "";
    public int Range { get; set; }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (string.IsNullOrEmpty(IndexName)) return;
        animator.SetFloat(IndexName, Pick(Range));
    }

    /// <summary>A whole number from 0 to <paramref name="range"/> − 1; 0 when the range is empty.</summary>
    public static int Pick(int range) => range <= 1 ? 0 : RandomSource.Range(0, range);
}
