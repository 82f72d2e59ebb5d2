/*
 * Pins how JsonRecord turns an object's public instance fields into JSON and writes JSON back into
 * an existing object. Record mixes field types with members that must stay out: a private field, a
 * static field and properties. The tests cover the exact text, float round trips, partial
 * overwriting and the errors for unusable input.
 */
using System.Text.Json;

namespace Spindle.Platform.Tests;

public class JsonRecordTests
{
    /// <summary>
    /// Angry is 5 rather than 1, so writing a position instead of the value would show.
    /// </summary>
    enum Mood { Calm, Angry = 5 }

    sealed class Record
    {
        public float version;
        public string? creationDate;
        public string? saveDate;
        public int reachedLevel;
        public bool flag;
        public long big;
        public double precise;
        public Mood mood;
        int hidden = 3;
        public static int shared = 9;
        public int Property { get; set; } = 4;
        public int Hidden => hidden;
    }

    [Fact]
    public void Public_fields_are_written_compactly_in_declaration_order()
    {
        // Includes values that are easy to spoil: quotes to escape, a null, a float whose double
        // form has extra digits, and 1L << 40 = 1099511627776, beyond the int range.
        var record = new Record { version = 0.045f, creationDate = "22/12/2026 \"20:00\"", saveDate = null, reachedLevel = 7, flag = true, big = 1L << 40, precise = 0.1, mood = Mood.Angry };
        Assert.Equal(
            "{\"version\":0.045,\"creationDate\":\"22/12/2026 \\\"20:00\\\"\",\"saveDate\":null,\"reachedLevel\":7,\"flag\":true,\"big\":1099511627776,\"precise\":0.1,\"mood\":5}",
            JsonRecord.ToJson(record));
    }

    [Theory]
    [InlineData(0.045f)]
    [InlineData(1f)]
    [InlineData(1e-30f)]
    [InlineData(123456.79f)]
    [InlineData(-0.3f)]
    public void A_float_reads_back_bit_for_bit(float value)
    {
        var copy = new Record();
        JsonRecord.Overwrite(JsonRecord.ToJson(new Record { version = value }), copy);
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(copy.version));
    }

    [Fact]
    public void Overwriting_changes_only_the_fields_named_and_ignores_unknown_keys()
    {
        var record = new Record { version = 1f, creationDate = "then", reachedLevel = 3, mood = Mood.Angry };
        // The unknown key holds nested data, which has to be skipped whole so that saveDate after
        // it is still read. hidden and Property are named too, but as they are not public fields
        // they keep 3 and 4.
        JsonRecord.Overwrite("{\"reachedLevel\":12,\"unknown\":[1,{\"a\":2}],\"saveDate\":\"now\",\"hidden\":1,\"Property\":8}", record);
        Assert.Equal(12, record.reachedLevel);
        Assert.Equal("now", record.saveDate);
        Assert.Equal("then", record.creationDate);
        Assert.Equal(1f, record.version);
        Assert.Equal(Mood.Angry, record.mood);
        Assert.Equal(3, record.Hidden);
        Assert.Equal(4, record.Property);

        JsonRecord.Overwrite("", record);
        JsonRecord.Overwrite("{}", record);
        Assert.Equal(12, record.reachedLevel);
    }

    [Theory]
    [InlineData("{\"reachedLevel\":\"twelve\"}", "reachedLevel")]
    [InlineData("{\"reachedLevel\":1.5}", "reachedLevel")]
    [InlineData("{\"flag\":1}", "flag")]
    public void A_value_of_the_wrong_kind_is_an_error_naming_the_field(string json, string field)
    {
        // Nothing is converted: 1.5 is not cut to 1, and the number 1 is not taken as true.
        var e = Assert.Throws<JsonException>(() => JsonRecord.Overwrite(json, new Record()));
        Assert.Contains(field, e.Message);
    }

    [Theory]
    [InlineData("[1]")]
    [InlineData("12")]
    [InlineData("{\"reachedLevel\":")]
    public void Text_that_is_not_a_json_object_is_refused(string json)
    {
        // ThrowsAny also accepts subclasses of JsonException, where Throws wants the exact type.
        Assert.ThrowsAny<JsonException>(() => JsonRecord.Overwrite(json, new Record()));
    }
}
