/*
 * Parses the arguments, loads the layout and settings, has Generate fill one shared result biome
 * by biome, and writes that result as a single file. Control runs straight down, and each stage
 * can end the program by returning an exit code: 0 for success, help or a dry run, 2 for a
 * reported problem. Fail reports command-line mistakes, Refuse the trouble met after parsing.
 */
using Morvath.Engine.Storage;
using Morvath.Game.Core.Save;
using Morvath.Game.Core.Util;
using Morvath.Game.Levels.Chapters;
using Morvath.Game.Levels.Level;
using Morvath.Game.Levels.Tools;

// The level-building tool: runs the level creator's operations on a shipped layout, once per biome, and writes the
// ground they generate beside the layout (content/levels/NAME.ground.json), where the level builder finds it.
const string Usage =
    "usage: Morvath.LevelTool LAYOUT [--biome NAME]... [--content DIR] [--dry-run] [OPERATION]...\n" +
    "  LAYOUT      a layout file under content/levels, e.g. level-a.json\n" +
    "  --biome     only this biome (repeatable); the others already in the ground file are kept\n" +
    "  --content   the content folder (default: the nearest content/ above the working directory)\n" +
    "  --dry-run   run and report, write nothing\n" +
    "  OPERATION   run in the order given; default: CreateGround GenerateVegetation GeneratePointSpawnChest\n" +
    "              OffMeshRenderer CombineGrass SetName CreateChunk; also DeleteGround, DeleteVegetations";

string? layoutName = null, contentDir = null;
bool dryRun = false;
var biomes = new List<BiomType>();
var operations = new List<string>();
for (int i = 0; i < args.Length; i++)
{
    string a = args[i];
    // Arguments are handled in order, so help is shown only if nothing before it was refused.
    if (a is "--help" or "-h") { Console.WriteLine(Usage); return 0; }
    if (a == "--dry-run") { dryRun = true; continue; }
    if (a is "--biome" or "--content")
    {
        // Steps onto the value, which is taken as it stands: in "--biome --dry-run" the second
        // word is read as a biome name and refused.
        if (++i >= args.Length) return Fail($"{a} needs a value");
        if (a == "--content") contentDir = args[i];
        else if (Enum.TryParse<BiomType>(args[i], true, out var b)) biomes.Add(b);
        else return Fail($"'{args[i]}' is no biome; the biomes are {string.Join(", ", Enum.GetNames<BiomType>())}");
        continue;
    }
    if (a.StartsWith("--")) return Fail($"unknown option {a}");
    // The first bare word is the layout and later ones must be operations, so the layout has to be
    // named before them.
    if (layoutName is null) { layoutName = a; continue; }
    if (!LevelGroundGenerator.AllOperations.Contains(a)) return Fail($"'{a}' is no operation; they are {string.Join(", ", LevelGroundGenerator.AllOperations)}");
    operations.Add(a);
}
if (layoutName is null) return Fail("name the layout, e.g. level-a.json");
// Naming even one operation replaces the whole default list instead of adding to it.
if (operations.Count == 0) operations.AddRange(LevelGroundGenerator.DefaultOperations);
if (biomes.Count == 0) biomes.AddRange(Enum.GetValues<BiomType>());

// Must be set before anything is loaded; the output path further down is built from the same root.
if (contentDir is not null) ContentFile.ContentRoot = Path.GetFullPath(contentDir);
LevelGround result;
try
{
    var layout = LevelLayoutReader.Load(layoutName);
    var settings = GroundToolSettings.Load();
    // Sets up the grid that the biomes share. If its columns, rows or origin differ from those in
    // the old file, no old biome is copied over.
    result = LevelGroundGenerator.Frame(layout, layoutName, settings);
    // Biomes not run now keep what the file holds, as long as the grid is the same.
    if (layout.Ground is { } old && old.Columns == result.Columns && old.Rows == result.Rows && old.Origin == result.Origin)
        foreach (var (b, g) in old.Biomes) result.Biomes[b] = g;
    Console.WriteLine($"{layoutName}: {result.Columns} x {result.Rows} tiles of {result.TileSize} around the platform");
    foreach (var biom in biomes)
    {
        // The result passed in already holds any ground copied from the old file, this biome's
        // included; the entry is replaced after the run.
        var run = LevelGroundGenerator.Generate(layout, result, settings, biom, operations);
        // Refused vegetation is only reported: the ground is still stored, the loop goes on and
        // the exit code does not change.
        if (run.VegetationRefused) Console.WriteLine($"  {biom}: {LevelCreator.NoGroundMessage}");
        result.Biomes[biom] = run.Ground;
        Console.WriteLine($"  {biom}: {run.Tiles} tiles, {run.Grass} grass, {run.Trees} trees, {run.ChestPoints} chest points " +
            $"(markers {(run.Ground.ChestMarkers ? "on" : "off")}), {run.Chunks} chunks (not kept)" + (run.Info.Length > 0 ? $"; {run.Info}" : ""));
    }
}
catch (ContentFileException e)
{
    return Refuse(e.Message);
}

var path = Path.Combine(ContentFile.ContentRoot, LevelLayoutReader.Folder, LevelGroundFile.NameFor(layoutName));
// Placed after the generating, so a dry run still prints real counts and meets the same content
// errors.
if (dryRun) { Console.WriteLine($"dry run: {path} not written"); return 0; }
// Written beside the target and renamed over it, so a failure midway leaves the old file whole.
try { AtomicFile.Write(path, System.Text.Encoding.UTF8.GetBytes(LevelGroundFile.Write(result))); }
catch (Exception e) when (e is IOException or UnauthorizedAccessException)
{
    // Covers I/O and permission errors; other exceptions are not caught here.
    return Refuse($"cannot write {path}: {e.Message}");
}
Console.WriteLine($"wrote {path}");
return 0;

// A problem with the content or the output, not with the command line: one line, no usage.
static int Refuse(string message)
{
    Console.Error.WriteLine("Morvath.LevelTool: " + message);
    return 2;
}

// Returns the exit code so that the parsing code can report a mistake and leave in one statement.
static int Fail(string message)
{
    Console.Error.WriteLine("Morvath.LevelTool: " + message);
    Console.Error.WriteLine(Usage);
    return 2;
}
