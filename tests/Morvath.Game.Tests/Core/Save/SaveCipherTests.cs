/*
 * Pins down the save format: the hashed entry name, the DES-CBC text and the JSON form of values.
 * Known answers and a fresh one-shot DES serve as references, so a change that would make existing
 * saves unreadable fails here. Other tests check that damaged text is reported by a false result
 * and that bad settings raise an exception naming the field. TestSettings is also used by the
 * other save tests.
 */
using System.Text;
using Morvath.Game.Core.Save;

namespace Morvath.Game.Tests.Core.Save;

public sealed class SaveCipherTests
{
    // Test values only; the game's own values live in content/save-cipher.json.
    internal static readonly SaveCipherSettings TestSettings =
        new("AbCdEfGhIjKlMnOpQ", Encoding.ASCII.GetBytes("abcdefgh"), Encoding.ASCII.GetBytes("12345678"));

    [Fact]
    public void The_entry_name_and_the_enciphered_record_match_known_answers()
    {
        // Reference values made with an independent MD5 and DES-CBC tool.
        var cipher = new SaveCipher(TestSettings);
        var record = new SaveData();
        // Each member is serialised on its own and kept as text, so the record serialises it a
        // second time. That is why English ends up with escaped quotes inside quotes.
        record.saveFields["Dollar"] = SaveJson.Serialize(15);
        record.saveFields["LangCode"] = SaveJson.Serialize("English");

        string text = SaveJson.WriteRecord(record);

        Assert.Equal("ba6564db085dff21aee505445c1a8505", cipher.EntryName("SaveMorvath"));
        Assert.Equal("{\"saveFields\":{\"Dollar\":\"15\",\"LangCode\":\"\\\"English\\\"\"}}", text);
        Assert.Equal("zJnvX3lIY5OCmUi4UVPHtPdENURuYbQX+OwsDpiJOdgaf2wCp2RJmMOw8vQsgObFTeSkZiJaIKJ6t9mE/2Uik6IXvyJSQgJ3KH9W9CZkaohKrdElQ6NOProKytLt9SX+J5k5z9x4S7RcPPnZh2c/wQ==",
            cipher.Encrypt(text));
        // The empty record shares its first 12 characters with the one above. In UTF-16 these are
        // 24 bytes, or three DES blocks, so with the same key and IV the first 32 Base64
        // characters of both results agree.
        Assert.Equal("zJnvX3lIY5OCmUi4UVPHtPdENURuYbQXsZaQ9Nl+pc07+lDvFeEamg==",
            cipher.Encrypt(SaveJson.WriteRecord(new SaveData())));
    }

    [Fact]
    public void A_kept_cipher_enciphers_texts_in_a_row_as_a_fresh_one_shot_cipher_does()
    {
        // The kept transform chains from one text to the next; every text must still start from the IV.
        var cipher = new SaveCipher(TestSettings);
        using var des = System.Security.Cryptography.DES.Create();
        des.Key = TestSettings.Key;
        // A fixed seed gives the same texts on every run.
        var random = new Random(7);
        // A DES block holds 4 UTF-16 characters, so 3, 4 and 5 lie around its edge; 4 characters
        // fill a block and get a whole block of padding, 16 bytes in all. Short and empty texts
        // after long ones would show leftovers in a reused buffer.
        foreach (int length in new[] { 0, 1, 3, 4, 5, 300, 2, 4000, 0, 17 })
        {
            // Characters stay below the surrogate range, so every random text is valid UTF-16 and
            // can be compared after the round trip.
            string text = new(Enumerable.Range(0, length).Select(_ => (char)random.Next(32, 0x4FF)).ToArray());
            string expected = Convert.ToBase64String(des.EncryptCbc(Encoding.Unicode.GetBytes(text), TestSettings.Iv, System.Security.Cryptography.PaddingMode.PKCS7));
            Assert.Equal(expected, cipher.Encrypt(text));
            Assert.Equal(expected, new string(cipher.EncryptToChars(text)));
            Assert.True(cipher.TryDecrypt(expected, out var back) && back == text);
        }
    }

    [Theory]
    [InlineData("not base64 at all!")]
    [InlineData("")]
    [InlineData("zJnvX3lIY5OCmUi4")]
    public void Text_that_does_not_decipher_is_reported_not_thrown(string stored)
    {
        // The cases fail at different points: the first is not Base64, the second is empty, and
        // the third decodes to 12 bytes, which is no multiple of the 8-byte block.
        var cipher = new SaveCipher(TestSettings);

        Assert.False(cipher.TryDecrypt(stored, out _));
    }

    /// <summary>
    /// Expected texts show that Cyrillic and the plus sign stay unescaped, that a zero such as
    /// SpeedLevel is still written, and that public fields are written as well as properties.
    /// </summary>
    public static TheoryData<string, object, string> ValueForms => new()
    {
        { "integer", 150, "150" },
        { "flag", true, "true" },
        { "text with quotes and Cyrillic", "Ы \"q\" +", "\"Ы \\\"q\\\" +\"" },
        { "record in declaration order", new StatsLike { DamageLevel = 1, MaxHealthLevel = 2 }, "{\"DamageLevel\":1,\"MaxHealthLevel\":2,\"SpeedLevel\":0}" },
        { "list of records", new List<ItemLike> { new() { ItemId = "a1", IsEquiped = true } }, "[{\"ItemId\":\"a1\",\"IsEquiped\":true}]" },
    };

    [Theory]
    [MemberData(nameof(ValueForms))]
    public void Values_are_written_in_the_serialiser_default_form(string name, object value, string json)
    {
        // The name only labels the case in the test output.
        Assert.True(name.Length > 0);
        Assert.Equal(json, SaveJson.Serialize(value));
    }

    [Fact]
    public void A_local_date_time_is_written_in_round_trip_form_with_offset()
    {
        // A tick is 100 ns, so 4700568 ticks give the seven digits .4700568; none may be lost in
        // the text.
        var when = new DateTime(2026, 12, 27, 11, 29, 26, DateTimeKind.Local).AddTicks(4700568);
        var offset = TimeZoneInfo.Local.GetUtcOffset(when);
        // A custom TimeSpan format such as hh leaves out the minus, so the sign is added by hand.
        // The offset comes from the machine, which keeps the test valid in any time zone.
        string sign = offset < TimeSpan.Zero ? "-" : "+";

        Assert.Equal($"\"2026-12-27T11:29:26.4700568{sign}{offset:hh\\:mm}\"", SaveJson.Serialize(when));
    }

    [Fact]
    public void The_content_cipher_settings_are_valid()
    {
        var settings = SaveCipherSettings.LoadDefault();

        // DES needs exactly 8 bytes for both key and IV.
        Assert.Equal(17, settings.SecretKey.Length);
        Assert.Equal(8, settings.Key.Length);
        Assert.Equal(8, settings.Iv.Length);
    }

    /// <summary>
    /// The second secret has the right length of 17 but ends in a digit, so length alone is not
    /// enough. The others are a secret too short, a key of 4 bytes, a missing iv, and cut-off JSON,
    /// which has no field to name and is reported as (file).
    /// </summary>
    [Theory]
    [InlineData("{\"secretKey\":\"short\",\"key\":\"6162636465666768\",\"iv\":\"3132333435363738\"}", "secretKey")]
    [InlineData("{\"secretKey\":\"AbDtHpYkUwFjOgRm1\",\"key\":\"6162636465666768\",\"iv\":\"3132333435363738\"}", "secretKey")]
    [InlineData("{\"secretKey\":\"AbCdEfGhIjKlMnOpQ\",\"key\":\"61626364\",\"iv\":\"3132333435363738\"}", "key")]
    [InlineData("{\"secretKey\":\"AbCdEfGhIjKlMnOpQ\",\"key\":\"6162636465666768\"}", "iv")]
    [InlineData("{\"secretKey\":", "(file)")]
    public void Bad_cipher_settings_name_the_file_and_field(string json, string field)
    {
        var e = Assert.Throws<ContentFileException>(() => SaveCipherSettings.Parse(json, SaveCipherSettings.DefaultFile));

        Assert.Equal(field, e.Field);
        Assert.StartsWith("save-cipher.json: " + field, e.Message);
    }

    public sealed class StatsLike
    {
        public int DamageLevel { get; set; }
        public int MaxHealthLevel { get; set; }
        public int SpeedLevel { get; set; }
    }

    public sealed class ItemLike
    {
        public string ItemId = "";
        public bool IsEquiped;
    }
}
