/*
 * Queues scene loads and turns the bytes of a ready one into live objects. SceneManager reads the
 * file and calls Add; ProcessFrameBoundary then walks the queue in order, advancing progress until
 * it finds a load that may activate. Swap replaces the old objects with the new and raises
 * sceneLoaded, and only then does the load complete, so sceneLoaded handlers run before completed
 * ones.
 */
using System.Text.Json;

namespace Swingcord.Engine;

/// <summary>A world's scene loads: the pending ones, the active scene and its loaded event.</summary>
internal sealed class SceneState
{
    internal const int DefaultMinimumLoadFrames = 3;

    internal sealed class PendingLoad : AsyncOperation
    {
        public required string Name;
        public required byte[] Bytes;
        /// <summary>
        /// Boundaries seen so far; int.MaxValue marks an immediate load, ready at once and never
        /// incremented, which would overflow.
        /// </summary>
        public int FramesWaited;
    }

    private readonly List<PendingLoad> _pending = new();
    internal Scene active;
    internal Action<Scene, LoadSceneMode>? sceneLoaded;
    internal int minimumLoadFrames = DefaultMinimumLoadFrames;

    internal void Add(PendingLoad op) => _pending.Add(op);

    /// <summary>Called at the end of every frame: advances loads and swaps in the first ready one.</summary>
    internal void ProcessFrameBoundary(World world)
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            PendingLoad op = _pending[i];
            if (op.FramesWaited != int.MaxValue) op.FramesWaited++;
            // With a minimum of 3, successive boundaries give progress 0.3, 0.6 and 0.9; a minimum
            // of 0 counts as 1.
            float frameFraction = op.FramesWaited == int.MaxValue ? 1f : Math.Min(1f, op.FramesWaited / (float)Math.Max(1, minimumLoadFrames));
            op.progress = 0.9f * frameFraction;
            if (frameFraction < 1f) continue;
            op.progress = 0.9f;
            if (!op.allowSceneActivation) continue;
            // Removed before the swap, so a load that throws is not tried again at the next
            // boundary.
            _pending.RemoveAt(i);
            Swap(world, op.Name, op.Bytes);
            op.Complete();
            return;
        }
    }

    private void Swap(World world, string name, byte[] bytes)
    {
        world.UnloadSceneObjects();
        string file = SceneManager.ScenePath(name);
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(bytes, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            throw new ContentException(file, "", null, $"not valid JSON (line {e.LineNumber + 1}): {e.Message}", e);
        }
        using (doc)
        {
            if (!doc.RootElement.TryGetProperty("objects", out JsonElement objects) || objects.ValueKind != JsonValueKind.Array)
                throw new ContentException(file, "", "objects", "a scene needs an \"objects\" list.");
            var builder = new ObjectBuilder(file, world, true);
            foreach (JsonElement node in objects.EnumerateArray()) builder.BuildRoot(node);
            builder.ApplyFields();
            active = new Scene(name, 0);
            world.TimeState.levelLoadTime = world.TimeState.time;
            // Every root joins the world before the first is activated, so waking code runs with
            // all of them added.
            foreach (GameObject root in builder.Roots) world.AddRoot(root);
            foreach (GameObject root in builder.Roots) world.Activate(root);
        }
        sceneLoaded?.Invoke(active, LoadSceneMode.Single);
    }
}
