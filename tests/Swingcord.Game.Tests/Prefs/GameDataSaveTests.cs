/*
 * Checks how GameDataSave lays typed values out over the flat PlayerPrefs store. Most tests write
 * through one of the two and read through the other, which pins the exact key names as well as the
 * values. Typed entries append a suffix to the caller's key, while plain strings, ints and floats
 * use the key unchanged. Changing a suffix would leave values already saved under the old key
 * unread.
 */
using Swingcord.Engine;
using Swingcord.Engine.Hosting;
using Swingcord.Game.Data;
using Xunit;
using Swingcord.Game.Data.Prefs;

namespace Swingcord.Game.Tests.Prefs;

public sealed class GameDataSaveTests : IDisposable
{
    private readonly HeadlessHost _host = HeadlessHost.Create();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_boolean_is_stored_as_its_text_under_the_key_plus_Bool()
    {
        GameDataSave.SetBool("X", true);
        Assert.Equal("True", PlayerPrefs.GetString("XBool"));
        Assert.True(GameDataSave.GetBool("X"));
        GameDataSave.SetBool("X", false);
        Assert.Equal("False", PlayerPrefs.GetString("XBool"));
        Assert.False(GameDataSave.GetBool("never-written"));
    }

    /// <summary>
    /// Surrounding spaces and letter case are ignored, as bool.TryParse does. Text it cannot parse,
    /// including "1", gives false and does not throw.
    /// </summary>
    [Theory]
    [InlineData(" true ", true)]
    [InlineData("FALSE", false)]
    [InlineData("1", false)]
    [InlineData("yes", false)]
    [InlineData("", false)]
    public void A_stored_boolean_text_is_read_leniently_and_anything_else_is_false(string stored, bool expected)
    {
        PlayerPrefs.SetString("XBool", stored);
        Assert.Equal(expected, GameDataSave.GetBool("X"));
    }

    [Fact]
    public void An_int_array_stores_each_element_and_then_its_count()
    {
        GameDataSave.SetIntArray("A", [5, 6]);
        Assert.Equal(5, PlayerPrefs.GetInt("AIntArray0"));
        Assert.Equal(6, PlayerPrefs.GetInt("AIntArray1"));
        // The suffixed key without an index holds the count, and the indexed keys hold the
        // elements.
        Assert.Equal(2, PlayerPrefs.GetInt("AIntArray"));
        Assert.Equal(new[] { 5, 6 }, GameDataSave.GetIntArray("A"));
    }

    [Fact]
    public void An_empty_or_missing_array_reads_as_one_empty_element()
    {
        GameDataSave.SetIntArray("A", []);
        Assert.True(PlayerPrefs.HasKey("AIntArray"));
        // The default of -1 tells a stored count of 0 from a missing key.
        Assert.Equal(0, PlayerPrefs.GetInt("AIntArray", -1));
        // Callers cannot tell an empty array from one never saved, since both read as a single
        // default element.
        Assert.Equal(new[] { 0 }, GameDataSave.GetIntArray("A"));
        Assert.Equal(new[] { 0 }, GameDataSave.GetIntArray("never"));
        Assert.Equal(new[] { 0f }, GameDataSave.GetFloatArray("never"));
        Assert.Equal(new string?[] { null }, GameDataSave.GetStringArray("never"));
    }

    [Fact]
    public void Empty_float_and_string_arrays_written_read_back_as_one_empty_element()
    {
        GameDataSave.SetFloatArray("F", []);
        GameDataSave.SetStringArray("G", []);
        Assert.Equal(0, PlayerPrefs.GetInt("FFloatArray", -1));
        Assert.Equal(0, PlayerPrefs.GetInt("GStringArray", -1));
        Assert.Equal(new[] { 0f }, GameDataSave.GetFloatArray("F"));
        Assert.Equal(new string?[] { null }, GameDataSave.GetStringArray("G"));
    }

    [Fact]
    public void A_shorter_array_leaves_the_old_entries_but_reads_by_its_count()
    {
        GameDataSave.SetFloatArray("B", [1f, 2f, 3f]);
        // After this write the count is 1, but 2 and 3 remain under indices 1 and 2. The count
        // alone decides how much is read, so raising it by hand would bring the old values back.
        GameDataSave.SetFloatArray("B", [9f]);
        Assert.Equal(2f, PlayerPrefs.GetFloat("BFloatArray1"));
        Assert.Equal(3f, PlayerPrefs.GetFloat("BFloatArray2"));
        Assert.Equal(new[] { 9f }, GameDataSave.GetFloatArray("B"));
    }

    [Fact]
    public void Indices_are_plain_decimal_and_missing_elements_read_as_defaults()
    {
        // Eleven words reach index 10, which shows that indices are not padded with zeros.
        string[] words = Enumerable.Range(0, 11).Select(i => "w" + i).ToArray();
        GameDataSave.SetStringArray("S", words);
        Assert.Equal("w10", PlayerPrefs.GetString("SStringArray10"));
        Assert.Equal(words, GameDataSave.GetStringArray("S"));
        // The count now claims a twelfth element that was never written. Index 11 reads as the
        // store's empty text, unlike the null element of a missing array.
        PlayerPrefs.SetInt("SStringArray", 12);
        Assert.Equal("", GameDataSave.GetStringArray("S")[11]);
        PlayerPrefs.SetInt("NIntArray", -3); // a damaged count
        Assert.Equal(new[] { 0 }, GameDataSave.GetIntArray("N"));
    }

    [Fact]
    public void Vectors_and_rotations_use_one_float_per_component()
    {
        GameDataSave.SetVector2("P", new Vector2(1, 2));
        GameDataSave.SetVector3("P", new Vector3(3, 4, 5));
        // The three writes share the key "P" without clashing because the type name is part of
        // each stored key.
        GameDataSave.SetQuaternion("P", new Quaternion(0.1f, 0.2f, 0.3f, 0.4f));
        Assert.Equal(2f, PlayerPrefs.GetFloat("PVector2Y"));
        Assert.Equal(5f, PlayerPrefs.GetFloat("PVector3Z"));
        Assert.Equal(0.4f, PlayerPrefs.GetFloat("PQuaternionW"));
        Assert.Equal(new Vector2(1, 2), GameDataSave.GetVector2("P"));
        Assert.Equal(new Vector3(3, 4, 5), GameDataSave.GetVector3("P"));
        Assert.Equal(new Quaternion(0.1f, 0.2f, 0.3f, 0.4f).ToString(), GameDataSave.GetQuaternion("P").ToString());
        Assert.Equal(Vector3.zero, GameDataSave.GetVector3("never"));
        Quaternion none = GameDataSave.GetQuaternion("never");
        // A rotation never saved reads as four zeros, not as the identity (0, 0, 0, 1), so a
        // caller needs its own check before turning an object with it.
        Assert.Equal((0f, 0f, 0f, 0f), (none.x, none.y, none.z, none.w));
    }

    [Fact]
    public void Plain_values_share_the_bare_key_and_keep_the_store_defaults()
    {
        GameDataSave.SetString("K", "text");
        GameDataSave.SetInt("K", 3);
        // The int replaced the text under the same bare key, and a float read converts it, giving
        // 3.
        Assert.Equal(3f, GameDataSave.GetFloat("K"));
        Assert.Equal(7, GameDataSave.GetInt("absent", 7));
        Assert.Equal(0f, GameDataSave.GetFloat("absent"));
        Assert.Equal("", GameDataSave.GetString("absent"));
    }
}
