using Swingcord.Engine;

namespace Swingcord.Game.Combat;

/// <summary>On the attack state: entering it marks the attack as played ("AnimationType" 4), so it is not started again at once.</summary>
public class spadahumanAttackEnd : StateMachineBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex)
        => animator.SetInteger("AnimationType", 4);
}
