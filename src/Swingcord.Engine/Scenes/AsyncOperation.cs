namespace Swingcord.Engine;

/// <summary>Work that finishes over later frames; a coroutine yielding it resumes once it is done.</summary>
public class AsyncOperation : YieldInstruction
{
    private float _progress;

    /// <summary>0..1; a scene load whose activation is held stops at exactly 0.9.</summary>
    public float progress
    {
        get => _progress;
        protected internal set => _progress = value;
    }

    public bool isDone { get; protected internal set; }

    /// <summary>False holds a loaded scene back; it is swapped in at a frame boundary after this turns true.</summary>
    public bool allowSceneActivation { get; set; } = true;

    public int priority { get; set; }

    public event Action<AsyncOperation>? completed;

    protected internal void Complete()
    {
        progress = 1f;
        isDone = true;
        completed?.Invoke(this);
    }
}
