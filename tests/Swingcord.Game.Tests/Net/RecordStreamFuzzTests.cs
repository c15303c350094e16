/*
 * Generates record streams from seeded random numbers, cuts them into pieces and feeds them to the
 * sockets, comparing what is delivered with what was written. WellFormed builds a stream with its
 * expected deliveries, Mutate damages a copy, Cuts chooses the piece sizes and RunGame feeds the
 * pieces to an unconnected game socket. The chat test feeds its own socket directly, and the
 * loopback test sends the pieces through a real connection. One Random per seed drives all these
 * steps, so adding, removing or reordering a draw changes the case that a seed stands for. Within
 * bounds the time of each whole run of seeds.
 */
using System.Buffers.Binary;
using System.Text;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Net;
using Swingcord.StandIns;
using Xunit;
using Xunit.Abstractions;

namespace Swingcord.Game.Tests.Net;

/// <summary>
/// Property tests of the record loop: random and mutated streams cut at random points. Properties:
/// nothing but the chain-ending error leaves the loop, no case hangs, the held bytes stay under the
/// cap, and every well-formed record is delivered exactly once and in order (for a mutated stream:
/// every record that ends before the first damaged byte). Seeds are fixed, so a failure names its case.
/// </summary>
public class RecordStreamFuzzTests
{
    /// <summary>
    /// Handed to the sockets as their limit on held bytes. The largest generated payload is 19999
    /// bytes, so no well-formed record comes near it.
    /// </summary>
    private const int Cap = 64 * 1024;
    /// <summary>
    /// Covers the whole loop over seeds in a test, not a single seed.
    /// </summary>
    private static readonly TimeSpan CaseBudget = TimeSpan.FromSeconds(30);

    private readonly ITestOutputHelper _out;

    public RecordStreamFuzzTests(ITestOutputHelper output) => _out = output;

    /// <summary>
    /// Expected lists only the flag-1 records, while RecordEnds has an entry for every record, so
    /// the two lists do not share indexes; CountFlag1 converts between them.
    /// </summary>
    private sealed record Stream(byte[] Bytes, List<(int code, string message)> Expected, List<int> RecordEnds);

    /// <summary>
    /// Builds 1 to 39 records. With chat set, only the expected text changes, not the bytes,
    /// because both sockets are fed the same record layout.
    /// </summary>
    private static Stream WellFormed(Random rng, bool chat = false)
    {
        var bytes = new List<byte>();
        var expected = new List<(int, string)>();
        var ends = new List<int>();
        int count = rng.Next(1, 40);
        for (int i = 0; i < count; i++)
        {
            int code = rng.Next(int.MinValue, int.MaxValue);
            int second = rng.Next(int.MinValue, int.MaxValue);
            // About one record in eight has flag 0; it adds bytes and an end offset but no
            // expected delivery.
            bool flag1 = rng.Next(8) != 0;
            byte[] rec;
            if (flag1)
            {
                // One payload in ten is empty, one in ten has 1000 to 19999 bytes so that it spans
                // many pieces, and the rest have 1 to 199.
                int m = rng.Next(10) switch { 0 => 0, 1 => rng.Next(1000, 20000), _ => rng.Next(1, 200) };
                var payload = new byte[m];
                // Half the payloads are raw bytes and often not valid UTF-8; the expected text is
                // decoded from the same bytes, so replacement characters appear on both sides
                // alike.
                if (rng.Next(2) == 0) rng.NextBytes(payload);
                else for (int k = 0; k < m; k++) payload[k] = (byte)rng.Next(32, 127);
                rec = Wire.GameRecord(code, second, payload, 1, 17 + m);
                // The game socket delivers the payload as text and drops the second number; for
                // chat, the payload in Base64 and the second number are joined the same way as in
                // the chat test's handler.
                expected.Add(chat ? (code, Convert.ToBase64String(payload) + "|" + second) : (code, Encoding.UTF8.GetString(payload)));
            }
            else
            {
                // A flag-0 record: its message length field is not read, whatever it says.
                rec = Wire.GameRecord(code, second, ReadOnlySpan<byte>.Empty, 0, 17, rng.Next(int.MinValue, int.MaxValue));
            }
            bytes.AddRange(rec);
            // An exclusive end, which is also the offset where the next record starts.
            ends.Add(bytes.Count);
        }
        return new Stream(bytes.ToArray(), expected, ends);
    }

    /// <summary>Applies 1 to 3 damages; <paramref name="firstChange"/> is the lowest offset touched.</summary>
    private static byte[] Mutate(Random rng, byte[] s, out int firstChange)
    {
        // Works on a copy, because CountFlag1 later reads the flags from the undamaged bytes.
        var b = new List<byte>(s);
        firstChange = int.MaxValue;
        int n = rng.Next(1, 4);
        // An earlier cut can empty the stream, and then there is no offset left to damage.
        for (int i = 0; i < n && b.Count > 0; i++)
        {
            int at = rng.Next(b.Count);
            switch (rng.Next(6))
            {
                case 0:
                    // The mask is never 0, so this byte always changes.
                    b[at] ^= (byte)rng.Next(1, 256);
                    break;
                case 1:
                {
                    // Length-like values written over any four bytes: huge, negative, one past the
                    // cap, zero, and some too small for a record.
                    int[] hostile = { int.MaxValue, -1, int.MinValue, Cap + 1, 0, 16, 5, rng.Next() };
                    var v = new byte[4];
                    BinaryPrimitives.WriteInt32BigEndian(v, hostile[rng.Next(hostile.Length)]);
                    // Near the end of the stream only the bytes that still fit are overwritten, so
                    // this damage never lengthens it.
                    for (int k = 0; k < 4 && at + k < b.Count; k++) b[at + k] = v[k];
                    break;
                }
                case 2:
                {
                    var junk = new byte[rng.Next(1, 64)];
                    rng.NextBytes(junk);
                    b.InsertRange(at, junk);
                    break;
                }
                case 3:
                    b.RemoveRange(at, Math.Min(b.Count - at, rng.Next(1, 64)));
                    break;
                case 4:
                    b.RemoveRange(at, b.Count - at);
                    break;
                default:
                    // The byte may have been 0 already; the offset still counts as damaged, which
                    // only makes the expected prefix shorter.
                    b[at] = 0;
                    break;
            }
            // Inserting or removing shifts only what lies behind the offset, so bytes before the
            // lowest offset are still the original ones. Junk inserted at 50 followed by a changed
            // byte at 20 gives 20.
            firstChange = Math.Min(firstChange, at);
        }
        return b.ToArray();
    }

    /// <summary>
    /// Returns positive sizes that add up to length, or an empty list for length 0.
    /// </summary>
    private static List<int> Cuts(Random rng, int length)
    {
        var sizes = new List<int>();
        int left = length;
        // The mode is drawn once per stream: single bytes, tiny pieces, medium pieces, or a mix of
        // small and very large ones.
        int mode = rng.Next(4);
        while (left > 0)
        {
            int size = mode switch
            {
                0 => 1,
                1 => rng.Next(1, 6),
                2 => rng.Next(1, 4096),
                _ => rng.Next(2) == 0 ? rng.Next(1, 20) : rng.Next(1, 30000),
            };
            // The last piece is clipped to what is left, so the sum never overshoots.
            size = Math.Min(size, left);
            sizes.Add(size);
            left -= size;
        }
        return sizes;
    }

    /// <summary>Feeds the pieces through one reused read buffer (scribbled between reads, as a real buffer is overwritten).</summary>
    private static (List<(int, string)> got, bool ended, int maxHeld) RunGame(byte[] bytes, List<int> cuts)
    {
        // Never connected: Feed is called directly, so the port is not used and no read chain
        // runs.
        var s = new CustomSocket("127.0.0.1", 1, Cap);
        var got = new List<(int, string)>();
        s.ResiveSocketCallBack += (c, m) => got.Add((c, m));
        // Max throws on an empty list, which a stream cut down to nothing produces, hence the
        // one-byte buffer.
        var buffer = new byte[cuts.Count == 0 ? 1 : cuts.Max()];
        int at = 0, maxHeld = 0;
        bool ended = false;
        foreach (int size in cuts)
        {
            // A socket that kept a reference to the buffer instead of copying would now see 0xCC
            // bytes and deliver wrong text.
            Array.Fill(buffer, (byte)0xCC);
            Buffer.BlockCopy(bytes, at, buffer, 0, size);
            at += size;
            try
            {
                // Only IOException counts as the orderly end of a chain; another exception leaves
                // RunGame and fails the test through Within.
                s.Feed(buffer, size);
            }
            catch (IOException)
            {
                ended = true; // the read chain ends here, as in the socket's read loop
                break;
            }
            maxHeld = Math.Max(maxHeld, s.Assembler.HeldCapacity);
        }
        s.Shutdown();
        return (got, ended, maxHeld);
    }

    /// <summary>
    /// Runs the body on a pool thread so that a hang becomes a failure instead of blocking the test
    /// run. An assertion failing inside surfaces from Wait wrapped in an AggregateException; a body
    /// that overruns is not stopped.
    /// </summary>
    private static void Within(TimeSpan budget, Action body)
    {
        var task = Task.Run(body);
        Assert.True(task.Wait(budget), "a fuzz run did not finish within " + budget + " (a hang)");
    }

    [Fact]
    public void Well_formed_streams_cut_anywhere_deliver_every_record_once_in_order()
    {
        // Made before the sockets, so that they belong to the world whose record lines are
        // switched off.
        using var quiet = new QuietRecordLog();
        Within(CaseBudget, () =>
        {
            for (int seed = 0; seed < 400; seed++)
            {
                var rng = new Random(seed);
                Stream st = WellFormed(rng);
                var (got, ended, maxHeld) = RunGame(st.Bytes, Cuts(rng, st.Bytes.Length));
                Assert.False(ended, "seed " + seed + ": the chain ended on a well-formed stream");
                Assert.True(st.Expected.SequenceEqual(got), "seed " + seed + ": delivered " + got.Count + " of " + st.Expected.Count + " records, or out of order");
                Assert.True(maxHeld <= Cap, "seed " + seed + ": held " + maxHeld + " bytes");
            }
        });
    }

    [Fact]
    public void Mutated_streams_never_escape_the_loop_and_keep_the_undamaged_prefix()
    {
        using var quiet = new QuietRecordLog();
        int endedCount = 0;
        Within(CaseBudget, () =>
        {
            for (int seed = 1000; seed < 2500; seed++)
            {
                var rng = new Random(seed);
                Stream st = WellFormed(rng);
                byte[] damaged = Mutate(rng, st.Bytes, out int firstChange);
                var (got, ended, maxHeld) = RunGame(damaged, Cuts(rng, damaged.Length));
                if (ended) endedCount++;
                // A record is intact when its exclusive end is not past the damage. With ends 20,
                // 50 and 90 and damage at 50, the first two count, since offset 50 is the third
                // record's first byte.
                int intact = st.RecordEnds.Count(e => e <= firstChange);
                var flag1Intact = st.Expected.Take(CountFlag1(st, intact)).ToList();
                // Only the prefix is compared: records behind the damage may be lost, altered or
                // still delivered, and none of that is a failure.
                Assert.True(got.Count >= flag1Intact.Count && flag1Intact.SequenceEqual(got.Take(flag1Intact.Count)),
                    "seed " + seed + ": the " + flag1Intact.Count + " records before the damage at " + firstChange + " were not delivered in order");
                Assert.True(maxHeld <= Cap, "seed " + seed + ": held " + maxHeld + " bytes");
            }
        });
        _out.WriteLine("chains ended by damage: " + endedCount + " of 1500");
        // Keeps the test from passing emptily: of 1500 damaged streams, more than 100 must really
        // have ended the chain.
        Assert.True(endedCount > 100, "the mutations hardly ever hit the error path (" + endedCount + ")");
    }

    /// <summary>
    /// Walks the first records by their end offsets and reads the flag at each start. Flags 1, 0, 1
    /// with records = 2 give 1, so one entry of Expected lies before the damage.
    /// </summary>
    private static int CountFlag1(Stream st, int records)
    {
        // Expected holds flag-1 records only; count those among the first `records` records.
        int flag1 = 0, start = 0;
        for (int i = 0; i < records; i++)
        {
            if (st.Bytes[start] == 1) flag1++;
            start = st.RecordEnds[i];
        }
        return flag1;
    }

    [Fact]
    public void Random_bytes_never_escape_the_loop_nor_hold_past_the_cap()
    {
        using var quiet = new QuietRecordLog();
        Within(CaseBudget, () =>
        {
            for (int seed = 5000; seed < 5600; seed++)
            {
                var rng = new Random(seed);
                var junk = new byte[rng.Next(1, 50000)];
                rng.NextBytes(junk);
                // About half the streams open with the flag of a delivered record, so the bytes
                // after it are taken as its fields; the others start with whatever was drawn.
                if (rng.Next(2) == 0) junk[0] = 1;
                // Random bytes have no expected records, so deliveries and an early end are
                // ignored and only the cap and the absence of other exceptions are checked.
                var (_, _, maxHeld) = RunGame(junk, Cuts(rng, junk.Length));
                Assert.True(maxHeld <= Cap, "seed " + seed + ": held " + maxHeld + " bytes");
            }
        });
    }

    [Fact]
    public void Chat_streams_cut_anywhere_deliver_every_clip_once_in_order()
    {
        using var quiet = new QuietRecordLog();
        Within(CaseBudget, () =>
        {
            for (int seed = 9000; seed < 9200; seed++)
            {
                var rng = new Random(seed);
                Stream st = WellFormed(rng, chat: true);
                var s = new ChatSocket("127.0.0.1", 1, Cap);
                var got = new List<(int, string)>();
                // Set before the first Feed, so no clip is missed. The bytes become Base64 text
                // because arrays compare by reference, not by content.
                s.handOver = r => got.Add((r.headCode, Convert.ToBase64String(r.bytes!) + "|" + r.message));
                int at = 0;
                foreach (int size in Cuts(rng, st.Bytes.Length))
                {
                    // The range makes a fresh array for each piece, so unlike RunGame this does
                    // not test a reused buffer.
                    s.Feed(st.Bytes[at..(at + size)], size);
                    at += size;
                }
                Assert.True(st.Expected.SequenceEqual(got), "seed " + seed);
            }
        });
    }

    [Fact]
    public void Loopback_streams_cut_at_random_reads_deliver_in_order_and_survive_damage()
    {
        using var quiet = new QuietRecordLog();
        // The tasks this test counts are its own sockets' read chains, each waited for and checked
        // for how it ended; the process-wide unobserved-exception event would also count the tasks
        // of every other test running meanwhile.
        var chains = new List<(int seed, Task chain)>();
        int closedByDamage = 0;
        using var server = GameStandIn.Start();
        Within(TimeSpan.FromSeconds(40), () =>
        {
            for (int seed = 20000; seed < 20040; seed++)
            {
                var rng = new Random(seed);
                Stream st = WellFormed(rng);
                bool damage = seed % 3 == 0;
                int firstChange = int.MaxValue;
                byte[] bytes = damage ? Mutate(rng, st.Bytes, out firstChange) : st.Bytes;

                // Half the runs parse every read on a worker while the next read is under way.
                var s = new CustomSocket("127.0.0.1", server.Port, Cap) { pipelineThreshold = seed % 2 == 0 ? 1 : int.MaxValue };
                var got = new List<(int, string)>();
                int closes = 0;
                // Callbacks run on the socket's threads while the test thread reads the list,
                // hence the lock on both sides.
                s.ResiveSocketCallBack += (c, m) => { lock (got) got.Add((c, m)); };
                s.CloseSocketCallBack += () => Interlocked.Increment(ref closes);
                // Read before Connect, so the wait below can tell this connection's accept from
                // earlier ones.
                int accepted = server.AcceptedCount;
                s.Connect();
                Net.WaitUntil(() => s.isConnected && s.chainsStarted == 1 && server.AcceptedCount > accepted && server.Connections.Count > 0, "connection " + seed);
                // Connections are opened one at a time, so the last in the list is taken as this
                // client's.
                LoopbackServer.Connection c = server.Connections[^1];
                int at = 0;
                // At most 200 pieces are sent, so a long stream cut into single bytes stops after
                // 200 bytes; the checks below therefore go by at, not by the full length.
                foreach (int size in Cuts(rng, bytes.Length).Take(200))
                {
                    if (s.chainsEnded > 0) break;
                    long before = Interlocked.Read(ref s.bytesFed);
                    try
                    {
                        c.Send(bytes.AsSpan(at, size));
                    }
                    catch (Exception e) when (e is IOException or ObjectDisposedException)
                    {
                        // The client closed on damage while this piece was on its way (and the
                        // stand-in may already have dropped its end).
                        Net.WaitUntil(() => s.chainsEnded > 0, "the chain of " + seed + " to end after its close");
                        break;
                    }
                    at += size;
                    // The next piece waits until this one is fed, which keeps TCP from merging
                    // pieces and losing the chosen cuts. A chain that ended will feed nothing
                    // more, so that also ends the wait.
                    Net.WaitUntil(() => Interlocked.Read(ref s.bytesFed) >= before + size || s.chainsEnded > 0, "read " + seed);
                }
                // An undamaged stream stopped by the piece limit is not compared, because its last
                // records never went out.
                if (!damage && at == bytes.Length)
                {
                    lock (got) Assert.True(st.Expected.SequenceEqual(got), "seed " + seed);
                }
                else if (damage)
                {
                    // A record must lie both before the damage and within what was sent. With
                    // damage at 500 but only 200 bytes sent, just the records ending by 200 are
                    // expected.
                    int intact = st.RecordEnds.Count(e => e <= Math.Min(firstChange, at));
                    var prefix = st.Expected.Take(CountFlag1(st, intact)).ToList();
                    lock (got) Assert.True(prefix.SequenceEqual(got.Take(prefix.Count)), "seed " + seed);
                }
                // Damage that ends the chain closes the connection and tells once; otherwise nobody is told.
                if (s.chainsEnded > 0)
                {
                    Net.WaitUntil(() => Volatile.Read(ref closes) == 1, "the close of " + seed);
                    closedByDamage++;
                }
                s.Shutdown();
                Net.WaitUntil(() => s.chainsEnded == 1, "the chain of " + seed + " to end");
                // Shutting down a socket that damage already closed must not raise the callback a
                // second time.
                Assert.True(Volatile.Read(ref closes) <= 1, "seed " + seed + ": told " + closes + " times");
                chains.Add((seed, s.LastReadChain!));
            }
        });
        foreach (var (seed, chain) in chains)
        {
            Net.WaitUntil(() => chain.IsCompleted, "the read chain of " + seed + " to finish");
            // False for a faulted and for a cancelled chain alike, so an exception that no caller
            // saw still fails the test here.
            Assert.True(chain.IsCompletedSuccessfully, "seed " + seed + ": the read chain ended " + chain.Status + ": " + chain.Exception?.GetBaseException().Message);
        }
        Assert.Equal(40, chains.Count);
        _out.WriteLine("connections closed by damage: " + closedByDamage + " of 14 damaged streams");
    }

    /// <summary>
    /// A world of the test's own whose per-record log lines are off (the runs make thousands of
    /// records); the sockets made in it, and their completion threads, read its settings.
    /// </summary>
    private sealed class QuietRecordLog : IDisposable
    {
        /// <summary>
        /// Field initializers run before the constructor body, so this world is already running
        /// when the body changes the current settings.
        /// </summary>
        private readonly HeadlessHost _host = HeadlessHost.Create();

        public QuietRecordLog()
        {
            NetSettings.Current.LogRecordLines = false;
        }

        public void Dispose() => _host.Dispose();
    }
}
