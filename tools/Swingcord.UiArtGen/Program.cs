/*
 * Renders the pictures one after another in memory and writes each to the output folder, replacing
 * files of the same name. An exception ends the run but leaves the earlier files written.
 */
using Swingcord.UiArtGen;

// Paints the menus' pictures into assets/Resources/UI, each PNG with a .sprite beside it so UI images can show it.
string root = args.Length > 0 ? args[0] : FindUiFolder();
Directory.CreateDirectory(root);

void Write(string name, Raster picture)
{
    picture.Save(Path.Combine(root, name + ".png"));
    // The same name goes into the file name and the texture path, which keeps the two in step.
    File.WriteAllText(Path.Combine(root, name + ".sprite"), $"{{\"texture\": \"UI/{name}\"}}\n");
    Console.WriteLine($"UI/{name}: {picture.Width} x {picture.Height}");
}

Write("logo_emblem", Emblem.Draw());
Write("bg_sky", SkyBackground.Draw());
Write("icon_sound_on", Icons.Speaker(true));
Write("icon_sound_off", Icons.Speaker(false));
Write("icon_play", Icons.Play());
Write("glow", Icons.Glow());
Write("pill", Icons.Pill());
Write("icon_star", Icons.Star());
Write("icon_pause", Icons.Pause());
return 0;

static string FindUiFolder()
{
    // Climbs from the current directory towards the drive root; the UI folder itself may be
    // missing, since the caller creates it.
    for (var d = new DirectoryInfo(Directory.GetCurrentDirectory()); d != null; d = d.Parent)
    {
        string resources = Path.Combine(d.FullName, "assets", "Resources");
        if (Directory.Exists(resources)) return Path.Combine(resources, "UI");
    }
    throw new DirectoryNotFoundException("Run from inside the repository, or give the UI folder as the argument.");
}
