using System.Collections;

namespace LastCheckpoint.Structure.Presentation;

/// <summary>
/// Removes a one-shot effect once its particles (its children's included) have all died: checked every
/// half second from each enabling, so a pooled effect that is switched off and on again starts over.
/// </summary>
public class AutoDestructWhenParticleSystemFinished : Behaviour
{
    public const float CheckSeconds = 0.5f;

    public bool OnlyDeactivate { get; set; }

    /// <summary>What to remove; this object when empty.</summary>
    public GameObject? GameObjectToDestruct { get; set; }

    protected override void OnEnable() => StartCoroutine(CheckIfAlive());

    private IEnumerator CheckIfAlive()
    {
        var wait = new WaitForSeconds(CheckSeconds);
        while (true)
        {
            yield return wait;
            if (IsAlive()) continue;
            var target = GameObjectToDestruct ?? GameObject;
            if (OnlyDeactivate) target.SetActive(false);
            else Destroy(target);
            yield break;
        }
    }

    private bool IsAlive()
    {
        foreach (var ps in GetComponentsInChildren<ParticleSystem>(true))
            if (ps.IsAlive(false)) return true;
        return false;
    }
}
