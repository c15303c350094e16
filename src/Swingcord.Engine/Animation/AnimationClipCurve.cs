namespace Swingcord.Engine;

/// <summary>One animated value of a clip: a transform property component ("localPosition.x") of the object at a relative path ("" is the object itself).</summary>
public sealed class AnimationClipCurve
{
    public string path = "";
    public string property = "";
    public AnimationCurve curve = new();

    public AnimationClipCurve() { }

    public AnimationClipCurve(string path, string property, AnimationCurve curve)
    {
        this.path = path;
        this.property = property;
        this.curve = curve;
    }
}
