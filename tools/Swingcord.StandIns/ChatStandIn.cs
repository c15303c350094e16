using System.Buffers.Binary;
using System.Collections.Concurrent;

namespace Swingcord.StandIns;

/// <summary>
/// A voice-chat server for the socket kit. LoginChat_Request (202) binds the
/// connection to its user id; MicInput_Request (200) relays the clip to every listed user that is
/// logged in, as a chat record with code MicInput_Response (201) whose second number is the
/// sender's id (−1 when the sender has not logged in).
/// </summary>
public sealed class ChatStandIn : LoopbackServer
{
    public const int LoginChatRequest = 202;
    public const int MicInputRequest = 200;
    public const int MicInputResponse = 201;

    private readonly ConcurrentDictionary<int, Connection> _users = new();
    private int _relayed;

    private ChatStandIn(int port) : base(port) { }

    public static ChatStandIn Start(int port = 0)
    {
        var s = new ChatStandIn(port);
        s.StartListening();
        return s;
    }

    /// <summary>Chat records relayed so far.</summary>
    public int RelayedCount => Volatile.Read(ref _relayed);

    public bool WaitForLogin(int userId, TimeSpan timeout) => Waits.Until(() => _users.ContainsKey(userId), timeout);

    /// <summary>The connection of a logged-in user, or null.</summary>
    public Connection? UserConnection(int userId) => _users.TryGetValue(userId, out Connection? c) ? c : null;

    protected override async Task ServeAsync(Connection connection, CancellationToken ct)
    {
        try
        {
            while (!ct.IsCancellationRequested)
            {
                Wire.RequestRecord? r = await Wire.ReadRequestAsync(connection.Stream, ct).ConfigureAwait(false);
                if (r == null) return;
                Handle(connection, r.Value);
            }
        }
        finally
        {
            if (connection.UserId is int id) _users.TryRemove(new KeyValuePair<int, Connection>(id, connection));
        }
    }

    private void Handle(Connection from, Wire.RequestRecord req)
    {
        ReadOnlySpan<byte> rest = req.Rest;
        var users = new List<int>();
        if (rest.Length >= 4)
        {
            int k = BinaryPrimitives.ReadInt32BigEndian(rest);
            if (k < 0 || 4 + 4L * k > rest.Length) throw new InvalidDataException("user count " + k + " does not fit the record");
            for (int i = 0; i < k; i++) users.Add(BinaryPrimitives.ReadInt32BigEndian(rest.Slice(4 + 4 * i)));
            rest = rest.Slice(4 + 4 * k);
        }
        if (req.Code == LoginChatRequest)
        {
            if (users.Count > 0)
            {
                from.UserId = users[0];
                _users[users[0]] = from;
                Write("chat: user " + users[0] + " logged in");
            }
            return;
        }
        if (req.Code != MicInputRequest) return;

        // Behind the users: an optional own id, then an optional clip (its length, then its bytes).
        int sender = from.UserId ?? -1;
        ReadOnlySpan<byte> clip = ReadOnlySpan<byte>.Empty;
        if (rest.Length == 4)
        {
            sender = BinaryPrimitives.ReadInt32BigEndian(rest);
        }
        else if (rest.Length >= 4)
        {
            int first = BinaryPrimitives.ReadInt32BigEndian(rest);
            if (first == rest.Length - 4)
            {
                clip = rest.Slice(4);
            }
            else if (rest.Length >= 8)
            {
                sender = first;
                int s = BinaryPrimitives.ReadInt32BigEndian(rest.Slice(4));
                if (s != rest.Length - 8) throw new InvalidDataException("clip length " + s + " does not fit the record");
                clip = rest.Slice(8);
            }
        }
        byte[] record = Wire.ChatRecord(MicInputResponse, sender, clip);
        foreach (int user in users)
        {
            if (!_users.TryGetValue(user, out Connection? to)) continue;
            to.Send(record);
            Interlocked.Increment(ref _relayed);
            Write("chat: relayed " + clip.Length + " bytes from " + sender + " to " + user);
        }
    }
}
