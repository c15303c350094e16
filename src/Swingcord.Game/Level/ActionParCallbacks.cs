using Swingcord.Engine;

namespace Swingcord.Game.Level;

/// <summary>A callback with one float; <see cref="ActionWithOnePar.InvokeF"/> always passes 0 as <paramref name="anyfloat"/>.</summary>
public delegate void ActionFloatPar(float par, float anyfloat);

/// <summary>A callback with one int.</summary>
public delegate void ActionIntPar(int par);

/// <summary>A callback with one text.</summary>
public delegate void ActionStringPar(string par);

/// <summary>A callback with one scene object (or none).</summary>
public delegate void ActionObjectPar(GameObject? par);
