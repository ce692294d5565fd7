/*
 * Checks that values survive the binary, XML and JSON forms of SerializeHelper, and what happens
 * when they cannot be written or read. xUnit makes a new instance for each test, so each has a
 * game and a folder of its own, and Dispose removes the game afterwards. Tests write to one path
 * there and read it back; BinaryFileOf makes the binary files that the helper itself declines to
 * write.
 */
using System.Runtime.Serialization;
using System.Xml;
using MXR;

namespace Vantrel.Tests;

public sealed class SerializeHelperTests : IDisposable
{
    private readonly TestGame game = TestGame.Start();

    private string SavePath => game.Files["saved"];

    public void Dispose() => game.Dispose();

    [Fact]
    public void Every_guide_record_and_primitives_and_lists_come_back_from_the_binary_form()
    {
        // Steps and commands share record types, so duplicates are dropped before a filled record
        // of each type is made.
        var records = GuideFamilies.Leaves.Concat(GuideFamilies.Commands).Select(GuideFamilies.RecordOf).Distinct();
        object[] others = [7, "text", 0.1, PosType.WorldPos, new byte[] { 1 }, new List<string> { "a" },
            new[] { new LoopData() }];

        Assert.All([.. records.Append(typeof(List<FingerData>)).Select(type => GuideFamilies.Unusual(type)), .. others], saved =>
        {
            Assert.True(SerializeHelper.SerializeBinary(SavePath, saved));
            object? loaded = SerializeHelper.DeserializeBinary(SavePath);
            // The reader is not told what to expect: the type has to come from the file itself.
            Assert.IsType(saved.GetType(), loaded);
            Assert.Equivalent(saved, loaded, strict: true);
        });
    }

    [Fact]
    public void A_record_comes_back_from_xml_and_json_files()
    {
        var saved = (SetFingerData)GuideFamilies.Unusual(typeof(SetFingerData));
        // A name that is a lone space is added because XML readers readily drop text made of white
        // space. The unusual strings add a carriage return, which XML turns into a plain line feed
        // unless it is written as an escape.
        saved.ObjectDatas.Add(new GuideObjectData { Name = " " });

        Assert.True(SerializeHelper.SerializeXML(SavePath, saved));
        Assert.Equivalent(saved, SerializeHelper.DeserializeXML<SetFingerData>(SavePath), strict: true);

        string json = SerializeHelper.SaveJson(saved, SavePath);
        Assert.Equal(json, File.ReadAllText(SavePath));
        Assert.Equal(json, SerializeHelper.ToJson(saved, indented: true));
        Assert.Equivalent(saved, SerializeHelper.LoadJson<SetFingerData>(SavePath), strict: true);
    }

    [Fact]
    public void A_binary_file_that_names_a_foreign_type_is_refused_and_closed()
    {
        Assert.All(new object[] { new Version(1, 2), new Uri("file:///a"), new Dictionary<int, int>() }, foreign =>
        {
            var stream = new MemoryStream(BinaryFileOf(foreign));

            Assert.Throws<SerializationException>(() => SerializeHelper.DeserializeBinary(stream));
            // The stream is closed by the reader even when it throws, so a caller has nothing left
            // to release.
            Assert.False(stream.CanRead);
        });
    }

    [Fact]
    public void An_xml_file_with_a_dtd_is_refused()
    {
        // The text is well formed, and its entity would expand to "hello" if the DTD were
        // processed.
        game.Files.Write("saved", """<!DOCTYPE string [<!ENTITY word "hello">]><string>&word;</string>""");

        var failure = Assert.Throws<InvalidOperationException>(() => SerializeHelper.DeserializeXML<string>(SavePath));

        // XmlSerializer wraps what its reader throws; the inner type shows that the refusal came
        // from reading the XML and not from a mismatch with the string.
        Assert.IsType<XmlException>(failure.InnerException);
    }

    [Fact]
    public void A_write_that_fails_leaves_the_earlier_file()
    {
        game.Files.Write("saved", "earlier");
        // 99 is no member of the enum, so the record's type is accepted and the failure comes from
        // its value, while it is being written.
        var unwritable = new SetObjectPosData { posType = (PosType)99 };

        Assert.Throws<SerializationException>(() => SerializeHelper.SerializeBinary(SavePath, new Version(1, 2)));
        Assert.Throws<SerializationException>(() => SerializeHelper.SerializeBinary(SavePath, unwritable));
        Assert.Throws<InvalidOperationException>(() => SerializeHelper.SerializeXML(SavePath, unwritable));

        // Besides the unchanged text, this asserts that "saved" is the sole file in the folder, so
        // a failed write leaves no partial file beside it.
        Assert.Equal("earlier", File.ReadAllText(Assert.Single(Directory.GetFiles(game.Files.Root))));
    }

    [Fact]
    public void What_is_missing_is_a_warning_or_the_failure_of_the_file_system()
    {
        // A well-formed file whose content is null, as opposed to one that is missing.
        string empty = game.Files.Write("empty", BinaryFileOf(null));

        Assert.False(SerializeHelper.SerializeBinary("", 1));
        Assert.False(SerializeHelper.SerializeBinary(SavePath, null));
        Assert.Null(SerializeHelper.DeserializeBinary((Stream?)null));
        Assert.Null(SerializeHelper.DeserializeBinary(""));
        Assert.Null(SerializeHelper.DeserializeBinary(SavePath));
        Assert.Null(SerializeHelper.DeserializeBinary(empty));
        Assert.Null(SerializeHelper.DeserializeBinary(File.OpenRead(empty)));
        // XML and JSON differ from the binary form here: a missing file or folder is thrown to the
        // caller and not turned into a warning.
        Assert.Throws<FileNotFoundException>(() => SerializeHelper.DeserializeXML<LoopData>(SavePath));
        Assert.Throws<DirectoryNotFoundException>(() => SerializeHelper.SaveJson(new LoopData(), game.Files["nowhere/saved"]));

        // One warning for each refused call, in the order of the calls. The open stream that holds
        // a null returns null without a warning, and the thrown failures log none.
        Assert.Equal(
            [
                "SerializeBinary Without Valid Path.", "SerializeBinary obj is Null.", "DeserializeBinary Failed!",
                "DeserializeBinary Without Valid Path.", "DeserializeBinary File Not Exit.", $"DeserializeBinary Failed:{empty}",
            ],
            game.Log.Warnings);
    }

    private static byte[] BinaryFileOf(object? value)
    {
        var stream = new MemoryStream();
        // Declaring the value's type as known lets any type's name into the file; null has no
        // type, so object stands in. The writer is disposed before the bytes are taken, because it
        // holds output back until then, and ToArray still works on a closed MemoryStream.
        using (var writer = XmlDictionaryWriter.CreateBinaryWriter(stream))
            new DataContractSerializer(typeof(object), [value?.GetType() ?? typeof(object)]).WriteObject(writer, value);
        return stream.ToArray();
    }
}
