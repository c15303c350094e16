namespace Swingcord.Game.Meaning;

/// <summary>Something a connector hands messages to.</summary>
public interface MeanReceptor
{
    /// <summary>Receives one message; the same object goes to every receiver of a send.</summary>
    void SendMean(Meaning mean);

    /// <summary>Told on every connect call, also a repeated one.</summary>
    void OnReceptorConnected(MeanConnector vconnector);

    /// <summary>Told when the receiver is taken off a connector's list.</summary>
    void OnReceptorDisConnected(MeanConnector vconnector);
}
