/*
 * Pins the exact bytes that requests serialise to, by comparing ToBytes with hexadecimal text
 * worked out by hand. A record is a flag byte, a four-byte length, a four-byte code and then the
 * body, with numbers high byte first. The length counts what follows the length field itself, so
 * the whole record is five bytes longer than Len. Text requests put a two-byte length before the
 * body, while chat requests write a user count, the users, the own id and the clip, leaving out
 * parts that are not set. The last tests check the number writer and readers on their own.
 */
using Swingcord.Game.Net;
using Xunit;

namespace Swingcord.Game.Tests.Net;

/// <summary>The byte layouts of the record edge cases.</summary>
public class RequestRecordTests
{
    private static string Hex(byte[] b) => Convert.ToHexString(b);

    [Fact]
    public void HeadRequest_is_the_nine_byte_heartbeat()
    {
        // Flag 01, length 4 for the code alone, then code 48 as 00000030. The empty body is left
        // out together with its two-byte length.
        Assert.Equal("010000000400000030", Hex(new HeadRequest().ToBytes()));
    }

    [Fact]
    public void JoinRoomRequest_with_abc()
    {
        var r = new JoinRoomRequest("abc");
        // Length 9 is 4 for the code, 2 for the text length and 3 for "abc"; with the flag and the
        // length field itself that makes 14 bytes.
        Assert.Equal("0100000009000000030003616263", Hex(r.ToBytes()));
        Assert.Equal(14, r.totelLenght);
        Assert.Equal(3, r.messageContentLength);
        Assert.Equal(9, r.Len);
    }

    [Fact]
    public void MessageBoxRequest_joins_code_and_uuid_with_a_bar()
    {
        var r = new MessageBoxRequest(5, 77);
        Assert.Equal("5|77", r.messageContent);
        // Code CB is 203, and 0004 counts the text 5|77, sent as the bytes 35 7C 37 37, so the
        // length is 4 + 2 + 4 = 10, or 0A.
        Assert.Equal("010000000A000000CB0004357C3737", Hex(r.ToBytes()));
    }

    [Fact]
    public void A_multibyte_body_counts_bytes_not_characters()
    {
        // This character takes three bytes in UTF-8, giving 4 + 2 + 3 = 9; counting characters
        // would give 7 and cut the body short on the far side.
        var r = new LoginRequest("中");
        byte[] b = r.ToBytes();
        Assert.Equal(3, r.messageContentLength);
        Assert.Equal(9, r.Len);
        Assert.Equal(14, b.Length);
    }

    [Fact]
    public void LoginChatRequest_for_user_7()
    {
        var r = new LoginChatRequest(7);
        // Length 0C is the code, a count of one user and the id 7, four bytes each; 5 more bytes
        // make the 17.
        Assert.Equal("010000000C000000CA0000000100000007", Hex(r.ToBytes()));
        Assert.Equal(17, r.totelLenght);
    }

    [Fact]
    public void An_empty_chat_request_is_nine_bytes()
    {
        // With no user list not even a zero count is written, so the length covers the code only.
        var r = new ChatRequest { headCode = 201 };
        Assert.Equal("0100000004000000C9", Hex(r.ToBytes()));
    }

    [Fact]
    public void A_present_but_empty_clip_is_not_written_nor_counted()
    {
        var r = new MicInputRequest(new List<int> { 3 }, Array.Empty<byte>());
        byte[] b = r.ToBytes();
        // Code, count and one user make 12; a clip length of zero would have made it 16.
        Assert.Equal(12, r.Len);
        Assert.Equal("010000000C000000C80000000100000003", Hex(b));
    }

    [Fact]
    public void Users_then_own_id_then_clip()
    {
        var r = new MicInputRequest(new List<int> { 1, 2 }, new byte[] { 0xAA, 0xBB }) { myUUid = 9 };
        byte[] b = r.ToBytes();
        // In order: code, user count, two users, own id, clip length and the two clip bytes, 26 in
        // all, which is 1A. The own id appears only here, where it is set.
        Assert.Equal(4 + 4 + 8 + 4 + 4 + 2, r.Len);
        Assert.Equal("010000001A" + "000000C8" + "00000002" + "00000001" + "00000002" + "00000009" + "00000002" + "AABB", Hex(b));
        Assert.Equal(b.Length, r.totelLenght);
    }

    [Fact]
    public void MicInputRequest_keeps_the_callers_list()
    {
        var users = new List<int> { 1 };
        var r = new MicInputRequest(users, null);
        // The list itself is held, not a copy, so a later change by the caller shows through the
        // request.
        Assert.Same(users, r.userList);
    }

    [Fact]
    public void Negative_numbers_are_twos_complement()
    {
        var r = new ChatRequest { headCode = -1, userList = new List<int> { -1 } };
        Assert.Equal("010000000C" + "FFFFFFFF" + "00000001" + "FFFFFFFF", Hex(r.ToBytes()));
        Assert.Equal("FFFFFFFF", Hex(new ClientRequest().WriterInt(-1)));
    }

    [Fact]
    public void Card_requests_without_code_serialise_alike()
    {
        string put = Hex(new PutOutCardRequest().ToBytes());
        Assert.Equal("010000000400000000", put);
        // The constructor arguments leave no trace in the bytes: with code 0 and no body set,
        // these different types all give the same nine bytes.
        Assert.Equal(put, Hex(new GangCardRequest(5, 2).ToBytes()));
        Assert.Equal(put, Hex(new PengCardRequest().ToBytes()));
        Assert.Equal(put, Hex(new LoginRequest().ToBytes()));
    }

    [Theory]
    [InlineData(typeof(CurrentStatusRequest), 4100, "dd")]
    [InlineData(typeof(GaveUpRequest), 1048597, "gaveup")]
    [InlineData(typeof(GameReadyRequest), 3355443, "ss")]
    [InlineData(typeof(GetContactInfoRequest), 1402470, "")]
    [InlineData(typeof(HeadRequest), 48, "")]
    public void Fixed_requests_carry_their_code_and_body(Type type, int code, string body)
    {
        // Creating by type needs a public parameterless constructor on each request listed above.
        var r = (ClientRequest)Activator.CreateInstance(type)!;
        Assert.Equal(code, r.headCode);
        Assert.Equal(body, r.messageContent);
        Assert.Equal(1, r.Flag);
    }

    [Fact]
    public void Text_requests_carry_their_code()
    {
        Assert.Equal(1, new LoginRequest("x").headCode);
        Assert.Equal(3, new JoinRoomRequest("x").headCode);
        Assert.Equal(9, new CreateRoomRequest("x").headCode);
        Assert.Equal(19, new OutRoomRequest("x").headCode);
        Assert.Equal(275, new DissoliveRoomRequest("x").headCode);
        Assert.Equal(8193, new ZhanjiRequest("x").headCode);
        Assert.Equal(12289, new GameBackPlayRequest("x").headCode);
        Assert.Equal(1048585, new HupaiRequest("x").headCode);
        Assert.Equal(8947848, new GetGiftRequest("x").headCode);
        // Both arguments may be null when the request is built; the code is set regardless.
        Assert.Equal(200, new MicInputRequest(null, null).headCode);
    }

    [Fact]
    public void A_body_of_65536_bytes_yields_no_body_and_a_wrong_length()
    {
        // The body length has only 16 bits, and 65536 leaves 0 in them. The record then comes out
        // like one with an empty body: length 4 and nine bytes in all.
        var r = new LoginRequest(new string('a', 65536));
        byte[] b = r.ToBytes();
        Assert.Equal(0, r.messageContentLength);
        Assert.Equal(4, r.Len);
        Assert.Equal(9, b.Length);
    }

    [Fact]
    public void The_record_writer_puts_numbers_high_byte_first_in_order()
    {
        // Exactly 1 + 4 + 2 + 2 + 4 bytes, so the writes below fill it with nothing to spare.
        var buffer = new byte[13];
        var w = new BigEndianWriter(buffer);
        w.Byte(0xAB);
        w.Int32(0x01020304);
        w.Int16(-2);
        w.Bytes(new byte[] { 9, 8 });
        w.Int32(-1);
        Assert.Equal(13, w.Written);
        Assert.Equal("AB01020304FFFE0908FFFFFFFF", Hex(buffer));
        // Four bytes do not fit into three, and the writer raises instead of writing past the end.
        Assert.Throws<ArgumentOutOfRangeException>(() =>
        {
            var full = new BigEndianWriter(new byte[3]);
            full.Int32(1);
        });
    }

    [Fact]
    public void WriteShort_is_big_endian_and_readers_reverse_in_place()
    {
        var req = new ClientRequest();
        Assert.Equal("0102", Hex(req.WriteShort(0x0102)));
        var s = new CustomSocket("127.0.0.1", 1);
        byte[] four = { 0, 0, 1, 2 };
        Assert.Equal(258, s.ReadInt(four));
        // ReadInt reverses the caller's own array, so reading the same array again would give
        // another number, 0x02010000 instead of 258.
        Assert.Equal(new byte[] { 2, 1, 0, 0 }, four);
        Assert.Equal((short)-2, s.ReadShort(new byte[] { 0xFF, 0xFE }));
        s.Shutdown();
    }
}
