/*
 * Counts the messages delivered to it and turns each into one line for the log delegate passed at
 * construction; connecting and disconnecting leave it unchanged.
 */
using System.Globalization;
using Swingcord.Game.Meaning;

namespace Swingcord.Game.App.Samples;

/// <summary>A receiver of the message demo: writes what reached it into the demo's log.</summary>
public sealed class DemoReceiver(string name, Action<string> log) : MeanReceptor
{
    public string Name { get; } = name;
    public int Received { get; private set; }

    public void SendMean(Swingcord.Game.Meaning.Meaning mean)
    {
        Received++;
        // A message without a parameter gets no value part; an int of 20 adds " value 20".
        string value = mean.par == null ? "" : " value " + mean.par.GetInt("").ToString(CultureInfo.InvariantCulture);
        log($"{Name} got #{mean.meanID} (space {mean.meanSpaceCode}){value}");
    }

    public void OnReceptorConnected(MeanConnector vconnector) { }

    public void OnReceptorDisConnected(MeanConnector vconnector) { }
}
