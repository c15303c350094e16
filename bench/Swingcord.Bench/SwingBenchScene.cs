using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Level;
using Swingcord.Game.Util;

namespace Swingcord.Bench;

/// <summary>The game scene on the headless host at a chosen hand-made level, ready to play.</summary>
internal static class SwingBenchScene
{
    public static HeadlessHost Load(int level, float frameTime)
    {
        HeadlessHost host = HeadlessHost.Create(frameTime: frameTime);
        RandomHelper.SetSeed(1234);
        PlayerPrefs.SetInt(LevelInfo.LevelNumKey, level);
        host.LoadScene("SLGLoad");
        host.Step(3);
        return host;
    }

    /// <summary>An input source that holds the primary pointer down and allocates nothing.</summary>
    public sealed class HeldPointer : IInputSource
    {
        public bool held = true;

        public void Sample(InputState state)
        {
            state.SetButton(0, held);
            state.PointerPosition = new Vector2(360f, 400f);
        }
    }
}
