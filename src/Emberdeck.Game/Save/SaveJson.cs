namespace Emberdeck.Game.Save;

/// <summary>The JSON form of the save record, shared by the local save file and the cloud save.</summary>
public static class SaveJson
{
    /// <summary>The record as indented JSON text, keys in the record's field order.</summary>
    public static string Serialize(GlobalData record) => SaveJsonWriter.Write(record);

    /// <summary>Reads a record from JSON text; never throws: a text that is not a save gives an error instead.</summary>
    public static SaveParseResult Parse(string text) => SaveJsonReader.Parse(text);
}
