namespace Swingcord.Engine.Hosting;

/// <summary>A data folder that cannot be used: the message says which setting named it and why.</summary>
public sealed class DataFolderException(string message, bool fromEnvironment) : Exception(message)
{
    /// <summary>True when the folder came from the environment or the system, not from the command line.</summary>
    public bool FromEnvironment { get; } = fromEnvironment;
}
