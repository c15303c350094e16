using Swingcord.Game.Meaning;

namespace Swingcord.Game.Tests.Meanings;

using Meaning = Swingcord.Game.Meaning.Meaning;

/// <summary>A receiver that writes down what it was told, into a log shared with the others of a test.</summary>
internal sealed class RecordingReceptor(string name, List<string> log) : MeanReceptor
{
    public readonly List<Meaning> Received = new();
    public Action<Meaning>? OnMessage;

    public void SendMean(Meaning mean)
    {
        Received.Add(mean);
        log.Add($"{name}:{mean.meanSpaceCode}/{mean.meanID}");
        OnMessage?.Invoke(mean);
    }

    public void OnReceptorConnected(MeanConnector vconnector) => log.Add($"{name}:connected");

    public void OnReceptorDisConnected(MeanConnector vconnector) => log.Add($"{name}:disconnected");
}
