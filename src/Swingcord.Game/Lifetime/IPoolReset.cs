namespace Swingcord.Game.Lifetime;

/// <summary>A component that keeps state past its Start and puts it back when a pool hands its object out again.</summary>
public interface IPoolReset
{
    /// <summary>Called right after the object is activated for its new use (OnEnable has run, Start is still to come).</summary>
    void OnTakenFromPool();
}
