using Swingcord.Engine;

namespace Swingcord.Game.Util;

/// <summary>Animation events added to and removed from the clips of an animator's controller.</summary>
/// <remarks>Events live on the clips, so every animator playing the same controller shares them.</remarks>
public static class AnimatorHelper
{
    /// <summary>
    /// Adds an event calling <paramref name="_eventFunctionName"/> at <paramref name="_time"/> seconds to
    /// the first clip named <paramref name="_clipName"/>, then rebinds the animator (also when no clip matched).
    /// </summary>
    public static void AddAnimationEvent(Animator? _animator, string _clipName, string _eventFunctionName, float _time)
    {
        if (_animator == null) return;
        RuntimeAnimatorController? controller = _animator.runtimeAnimatorController;
        if (controller != null)
        {
            foreach (AnimationClip clip in controller.animationClips)
            {
                if (clip.name != _clipName) continue;
                clip.AddEvent(new AnimationEvent(_eventFunctionName, _time));
                break;
            }
        }
        _animator.Rebind();
    }

    /// <summary>Removes every event from every clip of the animator's controller.</summary>
    public static void CleanAllEvent(Animator? _animator)
    {
        if (_animator == null) return;
        RuntimeAnimatorController? controller = _animator.runtimeAnimatorController;
        if (controller == null) return;
        foreach (AnimationClip clip in controller.animationClips) clip.ClearEvents();
    }
}
