using LastCheckpoint.Engine.Animation;
using LastCheckpoint.Shooter.Flow;
using LastCheckpoint.Shooter.Hud;
using LastCheckpoint.Structure.Gameplay;

namespace LastCheckpoint.Game.Gameplay;

/// <summary>Holds a float parameter at one value while its state plays and another once it is left.</summary>
public class SetParameter : StateMachineBehaviour
{
    public string Parametername { get; set; } = "";
    public float EnterValue { get; set; }
    public float ExitValue { get; set; }

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!string.IsNullOrEmpty(Parametername)) animator.SetFloat(Parametername, EnterValue);
    }

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
    {
        if (!string.IsNullOrEmpty(Parametername)) animator.SetFloat(Parametername, ExitValue);
    }
}
