using System.Collections;
using System.Globalization;
using Swingcord.Engine;

namespace Swingcord.Game.Net;

/// <summary>
/// Asks the HTTP time service for the server's date and time when it starts and keeps the six
/// numbers. The answer is plain text: year-month-day hour:minute:second.
/// </summary>
public class GetNetTime : Behaviour
{
    public int year;
    public int mouth;
    public int day;
    public int hour;
    public int min;
    public int sec;
    /// <summary>Address of the time service (path "/cgi-bin/cgi_svrtime"); from the settings, the scene may override it.</summary>
    public string timeURL;

    /// <summary>Seconds before a request that has not finished counts as failed.</summary>
    public float timeoutSeconds = 10f;

    /// <summary>Why the last request failed, or null when it succeeded or none was made.</summary>
    public string? lastError;

    /// <summary>The last request has finished, successfully or not.</summary>
    public bool isDone;

    private static readonly HttpClient Http = new(new SocketsHttpHandler { UseProxy = false, ConnectTimeout = TimeSpan.FromSeconds(5) });

    public GetNetTime()
    {
        timeURL = NetSettings.Current.TimeUrl;
    }

    public override void Start()
    {
        StartCoroutine(Fetch());
    }

    private IEnumerator Fetch()
    {
        isDone = false;
        lastError = null;
        using var cts = new CancellationTokenSource(TimeSpan.FromSeconds(Math.Max(0.1f, timeoutSeconds)));
        Task<string> request;
        try
        {
            request = Http.GetStringAsync(timeURL, cts.Token);
        }
        catch (Exception e)
        {
            Fail(e.Message);
            yield break;
        }
        // Polled frame by frame, as the engine's web requests are.
        while (!request.IsCompleted) yield return null;
        if (request.IsCompletedSuccessfully)
        {
            // The request has completed (polled above), so reading its result does not wait.
            string answer = request.GetAwaiter().GetResult();
            if (!SplitTimeChecked(answer)) Fail("the time service answered '" + answer + "', not year-month-day hour:minute:second");
        }
        else
        {
            Fail(request.Exception?.GetBaseException().Message ?? "the request was cancelled (timeout)");
        }
        isDone = true;
    }

    private void Fail(string why)
    {
        lastError = why;
        isDone = true;
        Debug.LogWarning("GetNetTime: " + timeURL + ": " + why);
    }

    /// <summary>
    /// Replaces every "-", then " ", then ":" by "|", splits at "|" and parses the first six pieces into
    /// <see cref="year"/>, <see cref="mouth"/>, <see cref="day"/>, <see cref="hour"/>, <see cref="min"/>,
    /// <see cref="sec"/>. A text that does not give six integers leaves the fields as they were.
    /// </summary>
    public void SplitTime(string dateTime) => SplitTimeChecked(dateTime);

    private bool SplitTimeChecked(string? dateTime)
    {
        if (dateTime == null) return false;
        string[] parts = dateTime.Replace("-", "|").Replace(" ", "|").Replace(":", "|").Split('|');
        if (parts.Length < 6) return false;
        var v = new int[6];
        for (int i = 0; i < 6; i++)
        {
            if (!int.TryParse(parts[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out v[i])) return false;
        }
        year = v[0];
        mouth = v[1];
        day = v[2];
        hour = v[3];
        min = v[4];
        sec = v[5];
        return true;
    }
}
