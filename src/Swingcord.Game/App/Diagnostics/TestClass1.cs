using Swingcord.Engine;

namespace Swingcord.Game.App.Diagnostics;

/// <summary>Test scaffolding record of <see cref="ParTest"/>.</summary>
public class TestClass1
{
    public int v1;

    /// <summary>Logs "v1=" followed by <see cref="v1"/> in decimal.</summary>
    public void Log() => Debug.Log("v1=" + v1);
}
