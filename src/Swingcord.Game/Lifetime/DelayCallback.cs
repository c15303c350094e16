namespace Swingcord.Game.Lifetime;

/// <summary>The callback of <see cref="RunWithDelayWithIndex"/>: told the index it was given.</summary>
public delegate void DelayCallback(int index);
