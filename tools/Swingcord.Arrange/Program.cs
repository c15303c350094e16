using Swingcord.Arrange;
using Swingcord.Engine;

// Arranges level templates: runs their arranging components and stores the result in each file.
// Usage: Swingcord.Arrange [--assets DIR] TEMPLATE...   (TEMPLATE is a resources path such as Tiles/DoorPairs)
var templates = new List<string>();
string? assets = null;
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--assets" && i + 1 < args.Length) assets = args[++i];
    else if (args[i] is "--help" or "-h")
    {
        Console.WriteLine("Usage: Swingcord.Arrange [--assets DIR] TEMPLATE...  (TEMPLATE: a resources path such as Tiles/DoorPairs)");
        return 0;
    }
    else templates.Add(args[i]);
}
if (templates.Count == 0)
{
    Console.Error.WriteLine("arrange: name at least one template, e.g. Tiles/DoorPairs");
    return 2;
}
string root = Path.GetFullPath(assets ?? Resources.DefaultRoot);
int failed = 0;
foreach (string t in templates)
{
    try
    {
        TemplateArranger.Result r = TemplateArranger.Arrange(root, t);
        Console.WriteLine($"{r.Template}: {r.Arrangers} arrangers, {r.ObjectsMoved} objects placed, {r.ComponentsAdded} components added, {r.FieldsChanged} fields set");
    }
    catch (Exception e) when (e is FileNotFoundException or ContentException)
    {
        Console.Error.WriteLine($"arrange: {t}: {e.Message}");
        failed++;
    }
}
return failed == 0 ? 0 : 1;
