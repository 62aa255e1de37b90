/*
 * Checks that TolerantJsonReader loads what it can from a JSON text: a member with a bad value
 * keeps its default and is reported by path, while the rest is read. The small Tuning model below
 * supplies the cases, and its field initializers are the defaults that the tests compare against.
 * Read runs the reader with the source-generated type information of TuningJson and gathers the
 * refusals in a list. Only text that is no object at all, or a refusal callback that throws, stops
 * the reading.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Aerovinth.Runtime.Tests.Json;

public sealed class Tuning
{
    /// <summary>
    /// These are public fields, which System.Text.Json passes over unless IncludeFields is set, as
    /// it is on TuningJson.
    /// </summary>
    public Pacing Pacing = new();
    public List<Stage> Stages = new();
    /// <summary>
    /// The default is not empty, so a test can tell a list that kept its default from one that was
    /// emptied.
    /// </summary>
    public List<string> Names = new() { "a", "b" };
    public string Title = "untitled";
    /// <summary>
    /// Declared nullable, so a null in the text is a real value and replaces "kept". For Title,
    /// which is not nullable, the same null is refused.
    /// </summary>
    public string? Note = "kept";
    /// <summary>
    /// Dark is not the enum's zero value, so a member that lost its default would show up as Light.
    /// </summary>
    public Shade Shade = Shade.Dark;
    public Dictionary<string, Stage> ByName = new();
    [JsonIgnore] public string Hidden = "hidden";
    /// <summary>
    /// The setter throws, so assigning this ignored member from the text raises an exception.
    /// </summary>
    [JsonIgnore] public int Guarded { get => 1; set => throw new InvalidOperationException("set"); }
}

public sealed class Pacing
{
    public float Speed = 2f;
    public int Laps = 3;
    public bool Loops = true;
    public AnimationCurve? Ramp;
}

public sealed class Stage
{
    public int Length = 10;
    public string Label = "stage";
}

public enum Shade
{
    Light,
    Dark,
}

[JsonSourceGenerationOptions(IncludeFields = true, UseStringEnumConverter = true)]
[JsonSerializable(typeof(Tuning))]
internal sealed partial class TuningJson : JsonSerializerContext;

public class TolerantJsonReaderTests
{
    private static (Tuning Read, List<RefusedMember> Refused) Read(string json)
    {
        var refused = new List<RefusedMember>();
        // The name "Tuning" heads the refused paths, as in "Tuning.Pacing.Laps". The result is
        // null only for the document "null", which the tests using this helper do not pass.
        var read = TolerantJsonReader.Read(json, TuningJson.Default.Tuning, "Tuning", refused.Add)!;
        return (read, refused);
    }

    [Fact]
    public void Members_read_through_sections_and_lists_and_the_ones_left_out_or_ignored_keep_their_defaults()
    {
        // Besides good values, the text holds a comment, a trailing comma, an unknown member, two
        // ignored ones and a repeated one. None of them may count as a refusal.
        var (read, refused) = Read("""
            {
              // a designer's note
              "Pacing": { "Speed": 4.5, "Ramp": { "Keys": [ { "Time": 0, "Value": 1 }, { "Time": 1, "Value": 3 } ] } },
              "Stages": [ { "Length": 4 }, { "Label": "last" } ],
              "Shade": "Light",
              "Unknown": [ 1, 2 ], "Hidden": "shown", "Guarded": 2,
              "Title": "first", "Title": "second",
            }
            """);

        Assert.Empty(refused);
        Assert.Equal((4.5f, 3, true), (read.Pacing.Speed, read.Pacing.Laps, read.Pacing.Loops));
        Assert.Equal(3f, read.Pacing.Ramp!.Evaluate(1f));
        // A list entry starts from a fresh Stage, so what it leaves out comes from the
        // initializers: "stage" for the first, 10 for the second.
        Assert.Equal([(4, "stage"), (10, "last")], read.Stages.Select(s => (s.Length, s.Label)));
        Assert.Equal(Shade.Light, read.Shade);
        // Of two members with the same name the later one wins.
        Assert.Equal(("second", "hidden"), (read.Title, read.Hidden));
        Assert.Equal(["a", "b"], read.Names);
    }

    [Theory]
    // member JSON, the refused path, whether the file gave it as null
    [InlineData("""{ "Title": null }""", "Tuning.Title", true)]
    [InlineData("""{ "Pacing": { "Laps": null } }""", "Tuning.Pacing.Laps", true)]
    [InlineData("""{ "Pacing": null }""", "Tuning.Pacing", true)]
    [InlineData("""{ "Names": null }""", "Tuning.Names", true)]
    [InlineData("""{ "Stages": null }""", "Tuning.Stages", true)]
    [InlineData("""{ "Pacing": { "Speed": "fast" } }""", "Tuning.Pacing.Speed", false)]
    [InlineData("""{ "Pacing": { "Laps": 2.5 } }""", "Tuning.Pacing.Laps", false)]
    [InlineData("""{ "Pacing": { "Loops": 1 } }""", "Tuning.Pacing.Loops", false)]
    [InlineData("""{ "Pacing": [ 1 ] }""", "Tuning.Pacing", false)]
    [InlineData("""{ "Pacing": { "Ramp": { "Keys": [ { "Time": "late" } ] } } }""", "Tuning.Pacing.Ramp", false)]
    [InlineData("""{ "Shade": "Purple" }""", "Tuning.Shade", false)]
    [InlineData("""{ "Names": [ "x", null ] }""", "Tuning.Names[1]", false)]
    [InlineData("""{ "Names": [ "x", 3 ] }""", "Tuning.Names", false)]
    [InlineData("""{ "ByName": { "one": { "Length": 1 }, "two": null } }""", "Tuning.ByName[two]", false)]
    [InlineData("""{ "Stages": { "Length": 1 } }""", "Tuning.Stages", false)]
    public void A_null_or_wrong_value_keeps_the_default_of_that_member_alone_and_names_it(string json, string path, bool wasNull)
    {
        var (read, refused) = Read(json);

        // One bad value gives one refusal, even when it lies deep inside a member. A bad key in
        // Ramp is reported as Ramp itself.
        var refusal = Assert.Single(refused);
        // WasNull is true only when the member itself was null. A null inside Names or ByName is
        // reported under its index or key, with WasNull false.
        Assert.Equal((path, wasNull), (refusal.Path, refusal.WasNull));
        var fresh = new Tuning();
        Assert.Equal((fresh.Title, fresh.Pacing.Speed, fresh.Pacing.Laps, fresh.Pacing.Loops, fresh.Shade), (read.Title, read.Pacing.Speed, read.Pacing.Laps, read.Pacing.Loops, read.Shade));
        Assert.Null(read.Pacing.Ramp);
        // A list of strings is taken whole or not at all: the good "x" beside a bad entry is
        // dropped too, and "a", "b" stay.
        Assert.Equal(fresh.Names, read.Names);
        Assert.Empty(read.Stages);
        // The same goes for the dictionary, where the valid "one" is not kept next to the null
        // "two".
        Assert.Empty(read.ByName);
    }

    [Fact]
    public void A_bad_entry_of_a_list_of_records_reads_as_a_fresh_record_and_its_neighbours_load()
    {
        var (read, refused) = Read("""{ "Stages": [ { "Length": 1 }, null, { "Length": "long", "Label": "third" }, 7 ] }""");

        // Unlike a list of strings, a list of records keeps its length. The null and the 7 become
        // fresh stages, and the third entry loses only its Length, so later entries keep their
        // index.
        Assert.Equal([(1, "stage"), (10, "stage"), (10, "third"), (10, "stage")], read.Stages.Select(s => (s.Length, s.Label)));
        Assert.Equal(["Tuning.Stages[1]", "Tuning.Stages[2].Length", "Tuning.Stages[3]"], refused.Select(r => r.Path));
        Assert.DoesNotContain(refused, r => r.WasNull);
    }

    [Fact]
    public void A_member_declared_nullable_takes_a_null_without_complaint()
    {
        var (read, refused) = Read("""{ "Note": null, "Pacing": { "Ramp": null } }""");

        Assert.Empty(refused);
        // The default was "kept", so this shows that the null was stored and not skipped.
        Assert.Null(read.Note);
        Assert.Null(read.Pacing.Ramp);
    }

    [Theory]
    [InlineData("[ 1, 2 ]")]
    [InlineData("\"tuning\"")]
    [InlineData("{ \"Title\": ")]
    public void Text_that_is_not_one_object_throws(string json)
    {
        // With no object at the root there are no members that could fall back to defaults.
        // ThrowsAny also accepts the classes derived from JsonException that the parser throws.
        Assert.ThrowsAny<JsonException>(() => Read(json));
    }

    [Fact]
    public void The_null_document_reads_as_null_and_a_refusal_that_throws_refuses_the_whole_text()
    {
        Assert.Null(TolerantJsonReader.Read("null", TuningJson.Default.Tuning, "$", static _ => { }));
        // Assert.Throws wants this exact type, so the callback's exception has to come out
        // unwrapped. That lets a caller turn the first refusal into a failure of the whole read.
        var thrown = Assert.Throws<InvalidOperationException>(() =>
            TolerantJsonReader.Read("""{ "Pacing": { "Laps": "many" } }""", TuningJson.Default.Tuning, "$", static r => throw new InvalidOperationException(r.Path)));
        Assert.Equal("$.Pacing.Laps", thrown.Message);
    }
}
