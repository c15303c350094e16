namespace Swingcord.Engine;

/// <summary>A content file (scene, template, asset) that cannot be read: names the file, the object path and the field.</summary>
public sealed class ContentException : Exception
{
    public string File { get; }
    public string ObjectPath { get; }
    public string? Field { get; }

    public ContentException(string file, string objectPath, string? field, string message, Exception? inner = null)
        : base(Format(file, objectPath, field, message), inner)
    {
        File = file;
        ObjectPath = objectPath;
        Field = field;
    }

    private ContentException(string file, string where, string message, bool _)
        : base($"{file}: {where}: {message}")
    {
        File = file;
        ObjectPath = where;
    }

    /// <summary>An error in a file that holds no objects (a table, a settings file): "FILE: WHERE: MESSAGE", WHERE being a row or a key.</summary>
    public static ContentException InFile(string file, string where, string message) => new(file, where, message, false);

    private static string Format(string file, string objectPath, string? field, string message)
        => (objectPath.Length, field) switch
        {
            (0, null) => $"{file}: {message}",
            (0, _) => $"{file}: field '{field}': {message}",
            (_, null) => $"{file}: object '{objectPath}': {message}",
            _ => $"{file}: object '{objectPath}', field '{field}': {message}",
        };
}
