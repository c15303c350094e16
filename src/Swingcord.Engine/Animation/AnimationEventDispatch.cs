namespace Swingcord.Engine;

/// <summary>Something that plays clips; its generation changes whenever playback jumps (a new state, a new clip), so events of the old window stop.</summary>
internal interface IClipPlayer
{
    int PlaybackGeneration { get; }
}

/// <summary>Calls the events a stretch of playback passed, on the components of the playing object.</summary>
internal static class AnimationEventDispatch
{
    /// <summary>
    /// Fires the events whose times fall in [from, to) seconds of unwrapped playback, each loop of a
    /// looping clip in turn, so every moment belongs to exactly one frame and an event fires once per
    /// pass. In a clip that does not loop, events at or past its end fire in the frame that reaches
    /// the end. Stops early when an event makes the player jump.
    /// </summary>
    public static void Window(GameObject go, AnimationClip clip, double from, double to, IClipPlayer player)
    {
        IReadOnlyList<AnimationEvent> events = clip.EventList;
        if (events.Count == 0 || to <= from) return;
        int generation = player.PlaybackGeneration;
        double length = clip.length;
        if (!clip.loop || length <= 0)
        {
            for (int i = 0; i < events.Count; i++)
            {
                double at = events[i].time;
                bool hit = at < length ? at >= from && at < to : from < length && to >= length;
                if (!hit) continue;
                Send(go, events[i]);
                if (player.PlaybackGeneration != generation) return;
            }
            return;
        }
        long firstLoop = (long)Math.Floor(from / length), lastLoop = (long)Math.Floor(to / length);
        for (long k = firstLoop; k <= lastLoop; k++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                double at = k * length + events[i].time;
                if (at < from || at >= to) continue;
                Send(go, events[i]);
                if (player.PlaybackGeneration != generation) return;
            }
        }
    }

    /// <summary>SendMessage with the argument each receiver's signature takes.</summary>
    public static void Send(GameObject go, AnimationEvent e)
    {
        if (go.destroyed || e.functionName.Length == 0) return;
        bool any = false;
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
        {
            Component c = comps[i];
            if (c.destroyed || c is Transform) continue;
            var methods = MessageDispatch.Lookup(c.GetType(), e.functionName);
            if (methods[0] == null && methods[1] == null) continue;
            object? arg = null;
            if (methods[0] == null)
            {
                Type p = methods[1]!.GetParameters()[0].ParameterType;
                arg = p == typeof(float) ? e.floatParameter
                    : p == typeof(int) ? e.intParameter
                    : p == typeof(string) ? e.stringParameter
                    : p == typeof(AnimationEvent) ? e
                    : e.objectReferenceParameter;
            }
            any |= MessageDispatch.Call(c, e.functionName, arg);
            if (go.destroyed) return;
        }
        if (!any && e.messageOptions == SendMessageOptions.RequireReceiver)
            Debug.LogError($"{go.GetPath()}: animation event '{e.functionName}' has no receiver.");
    }
}
