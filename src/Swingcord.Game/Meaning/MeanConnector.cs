namespace Swingcord.Game.Meaning;

/// <summary>
/// Hands messages to its connected receivers, in connection order, skipping the sender. A send
/// walks a copy of the list, so a receiver may connect or disconnect others (or itself) while
/// it handles a message: the change counts from the next send.
/// </summary>
public class MeanConnector
{
    public string connectorName = "";
    /// <summary>Stamped on messages sent with code -1; itself -1 until set, so such messages keep -1.</summary>
    public int MeanSpaceCode = -1;
    public List<MeanReceptor> receptorList = new();

    public bool IsConnected(MeanReceptor r)
    {
        for (int i = 0; i < receptorList.Count; i++)
            if (ReferenceEquals(receptorList[i], r)) return true;
        return false;
    }

    /// <summary>Adds <paramref name="r"/> once; it is told of the connection on every call.</summary>
    public void ConnectReceptor(MeanReceptor r)
    {
        if (r == null) return;
        if (!IsConnected(r)) receptorList.Add(r);
        r.OnReceptorConnected(this);
    }

    /// <summary>Removes the first occurrence of <paramref name="r"/> and tells it so.</summary>
    public void DisConnectReceptor(MeanReceptor r)
    {
        if (r == null) return;
        for (int i = 0; i < receptorList.Count; i++)
        {
            if (!ReferenceEquals(receptorList[i], r)) continue;
            receptorList.RemoveAt(i);
            r.OnReceptorDisConnected(this);
            return;
        }
    }

    public void SendMean(int meanID, MeanReceptor? sender = null, int vcode = -1)
        => Deliver(new Meaning(vcode == -1 ? MeanSpaceCode : vcode, meanID), sender);

    public void SendMean(int meanID, AnyParamitor? vpar, MeanReceptor? sender = null, int vcode = -1)
        => Deliver(new Meaning(vcode == -1 ? MeanSpaceCode : vcode, meanID, vpar), sender);

    /// <summary>Sends the caller's own message; a code of -1 in it is overwritten with the connector's.</summary>
    public void SendMean(Meaning vmean, MeanReceptor? sender = null)
    {
        if (vmean == null) return;
        if (vmean.meanSpaceCode == -1) vmean.meanSpaceCode = MeanSpaceCode;
        Deliver(vmean, sender);
    }

    private void Deliver(Meaning mean, MeanReceptor? sender)
    {
        if (receptorList.Count == 0) return;
        MeanReceptor[] receivers = receptorList.ToArray();
        foreach (MeanReceptor r in receivers)
        {
            if (r == null || ReferenceEquals(r, sender)) continue;
            r.SendMean(mean);
        }
    }
}
