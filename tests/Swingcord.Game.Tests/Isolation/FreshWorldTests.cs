using System.Collections;
using System.Reflection;
using System.Runtime.CompilerServices;
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.App.Config;
using Swingcord.Game.App.Diagnostics;
using Swingcord.Game.Gameplay.Swing.Autoplay;
using Swingcord.Game.Level;
using Swingcord.Game.Util;
using Xunit;

namespace Swingcord.Game.Tests.Isolation;

/// <summary>
/// Nothing a world does reaches the next one: every static field of the engine and the game is
/// either listed as the process's (with a reason) or reads in a new world as it did in a fresh one.
/// </summary>
public sealed class FreshWorldTests
{
    private static readonly Assembly[] Checked = [typeof(World).Assembly, typeof(RandomHelper).Assembly];

    /// <summary>Static fields that can change: writable ones, and read-only ones holding a collection or a flow-local value.</summary>
    private static IEnumerable<FieldInfo> MutableStatics()
    {
        foreach (Assembly a in Checked)
        foreach (Type t in a.GetTypes())
        {
            // Lambda and iterator classes the compiler makes hold caches of delegates, not state.
            if (t.IsDefined(typeof(CompilerGeneratedAttribute)) || t.Name.Contains('<') || t.ContainsGenericParameters) continue;
            foreach (FieldInfo f in t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (f.IsLiteral) continue;
                bool holder = f.FieldType.IsGenericType && f.FieldType.GetGenericTypeDefinition() is var g
                    && (g == typeof(List<>) || g == typeof(Dictionary<,>) || g == typeof(HashSet<>) || g == typeof(AsyncLocal<>));
                if (!f.IsInitOnly || holder) yield return f;
            }
        }
    }

    private static bool Listed(FieldInfo f) =>
        ProcessWideState.Fields.Any(p => p.Owner == f.DeclaringType && p.Field == f.Name);

    /// <summary>What a field holds, compared between worlds: values as they are, collections by size, other objects by identity.</summary>
    private static object? Snapshot(FieldInfo f)
    {
        object? v = f.GetValue(null);
        return v switch
        {
            null => null,
            string or ValueType => v,
            ICollection c => "count " + c.Count,
            _ => RuntimeHelpers.GetHashCode(v),
        };
    }

    /// <summary>A world that changes everything a player and the game change: a swing level played by the built-in player, settings, preferences.</summary>
    private static void DirtyAWorld()
    {
        using HeadlessHost host = HeadlessHost.Create();
        RandomHelper.Seed(3);
        host.LoadScene("SLGLoad");
        AutoPlayerBehaviour.Attach();
        host.Step(900);
        Time.timeScale = 0.5f;
        Time.maximumDeltaTime = 0.3f;
        Physics.gravity = new Vector3(0f, -3f, 0f);
        Physics.IgnoreLayerCollision(3, 4);
        AudioListener.volume = 0.2f;
        RenderSettings.fog = true;
        Input.multiTouchEnabled = true;
        AppConfig.ApplyScreen(300, 500);
        AppConfig.CameraSize = 9f;
        Trace.ACTIVE_CHANNEL = [];
        PlayerPrefs.SetInt("dirty", 1);
        SceneManager.MinimumLoadFrames = 9;
        host.Step(2);
    }

    [Fact]
    public void Every_mutable_static_is_listed_as_the_processes_or_reads_in_a_new_world_as_in_a_fresh_one()
    {
        List<FieldInfo> unlisted = MutableStatics().Where(f => !Listed(f)).ToList();
        Dictionary<FieldInfo, object?> fresh;
        using (HeadlessHost.Create()) fresh = unlisted.ToDictionary(f => f, Snapshot);

        DirtyAWorld();

        using HeadlessHost again = HeadlessHost.Create();
        var leaked = unlisted.Where(f => !Equals(fresh[f], Snapshot(f))).Select(f => $"{f.DeclaringType}.{f.Name}").ToList();
        Assert.Empty(leaked);

        // And what the dirty world changed through the static entry points is back to its start.
        Assert.Equal((1f, 0.1f), (Time.timeScale, Time.maximumDeltaTime));
        Assert.Equal(new Vector3(0f, -9.81f, 0f), Physics.gravity);
        Assert.False(Physics.GetIgnoreLayerCollision(3, 4));
        Assert.Equal((1f, false, false), (AudioListener.volume, RenderSettings.fog, Input.multiTouchEnabled));
        Assert.Equal((720, 1280, 6.4f), (AppConfig.SCREEN_WIDTH, AppConfig.SCREEN_HEIGHT, AppConfig.CameraSize));
        Assert.Equal(7, Trace.ACTIVE_CHANNEL.Length);
        Assert.False(PlayerPrefs.HasKey("dirty"));
        Assert.Equal(3, SceneManager.MinimumLoadFrames);
        Assert.Null(RandomLevelCreator.instance);
        Assert.Null(CameraLookatPos.instance);
        Assert.Empty(RenderRegistry.cameras);
        Assert.Equal(0, Time.frameCount);
    }

    [Fact]
    public void The_process_wide_list_names_fields_that_exist()
    {
        var missing = ProcessWideState.Fields
            .Where(p => p.Owner.GetField(p.Field, BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) == null)
            .Select(p => p.Owner.Name + "." + p.Field).ToList();
        Assert.Empty(missing);
        Assert.All(ProcessWideState.Fields, p => Assert.False(string.IsNullOrWhiteSpace(p.Why)));
    }
}
