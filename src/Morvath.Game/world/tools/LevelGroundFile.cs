/*
 * Stores a generated ground as JSON and turns it back into a LevelGround, along two paths that
 * mirror each other. Reading goes from TryLoad to Read, which takes the grid size first, and on to
 * ReadBiom and Grid, which check cells, trees and chest points against that size. Writing goes
 * from Write to Rows, which emits the digit strings that Grid accepts. The class holds no state,
 * so a change to the format has to be made in both paths.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Morvath.Game.Core.Util;
using Morvath.Game.Levels.Chapters;

namespace Morvath.Game.Levels.Tools;

/// <summary>Reads and writes a layout's generated ground (content/levels/NAME.ground.json beside the layout). Rows are
/// strings of digits, one per tile: the turn (0, 1, 2) and the grass (0, 1).</summary>
public static class LevelGroundFile
{
    /// <summary>The ground file's name for a layout file name.</summary>
    public static string NameFor(string layoutName) => Path.GetFileNameWithoutExtension(layoutName) + ".ground.json";

    /// <summary>The layout's ground, or null when the tool made none for it.</summary>
    public static LevelGround? TryLoad(string layoutName)
    {
        // A missing file gives null, while a file that exists but breaks a rule makes Read throw,
        // so a caller can tell "no ground" from a broken one.
        var relative = Path.Combine("levels", NameFor(layoutName));
        return File.Exists(Path.Combine(ContentFile.ContentRoot, relative)) ? Read(ContentFile.Open(relative)) : null;
    }

    public static LevelGround Read(ContentFile file)
    {
        var r = file.Root;
        var origin = r["origin"].Items();
        if (origin.Count != 3) throw r["origin"].Error("must be [x, y, z]");
        var size = r["size"].Items();
        if (size.Count != 2) throw r["size"].Error("must be [columns, rows]");
        var ground = new LevelGround
        {
            Layout = r["layout"].String(),
            TileSize = r["tileSize"].FloatIn(0.25f, 16f),
            Origin = new Vector3(origin[0].Float(), origin[1].Float(), origin[2].Float()),
            Columns = size[0].IntIn(1, 1000),
            Rows = size[1].IntIn(1, 1000),
        };
        // Columns and Rows are set by now; ReadBiom needs them to bound the grids and the points.
        // The biome names are matched case-sensitively.
        foreach (var (name, node) in r["biomes"].Members())
        {
            if (!Enum.TryParse<BiomType>(name, out var biom)) throw node.Error($"'{name}' is no biome");
            ground.Biomes[biom] = ReadBiom(node, ground.Columns, ground.Rows);
        }
        return ground;
    }

    private static BiomGround ReadBiom(ContentNode n, int columns, int rows)
    {
        // Tiles and grass share one digit format and differ only in the highest digit: 2 for the
        // three turns, 1 for grass, which is then turned into booleans.
        var biom = new BiomGround
        {
            Info = n.String("info", ""),
            Turns = Grid(n["tiles"], columns, rows, '2'),
            Grass = Grid(n["grass"], columns, rows, '1').Select(b => b == 1).ToArray(),
            ChestMarkers = n.Bool("chestMarkers", false),
        };
        foreach (var t in n["trees"].Items())
        {
            var v = t.Items();
            if (v.Count != 4) throw t.Error("a tree is [column, row, scale, turn]");
            // Indices stop one below the size: with 30 columns the last legal column is 29.
            int column = v[0].IntIn(0, columns - 1), row = v[1].IntIn(0, rows - 1);
            biom.Trees.Add(new GroundTree(column, row, v[2].FloatIn(0.1f, 10f), (byte)v[3].IntIn(0, 2)));
        }
        foreach (var p in n["chestPoints"].Items())
        {
            var v = p.Items();
            if (v.Count != 2) throw p.Error("a chest point is [column, row]");
            biom.ChestPoints.Add((v[0].IntIn(0, columns - 1), v[1].IntIn(0, rows - 1)));
        }
        return biom;
    }

    // No rows stands for a deleted layer; otherwise every row holds one digit per column.
    private static byte[] Grid(ContentNode n, int columns, int rows, char max)
    {
        var lines = n.Items();
        if (lines.Count == 0) return Array.Empty<byte>();
        if (lines.Count != rows) throw n.Error($"needs {rows} rows, has {lines.Count}");
        // The cells lie flat, row after row. With 10 columns, the digit at column 3 of row 2 lands
        // in cell 2 * 10 + 3 = 23.
        var cells = new byte[columns * rows];
        for (int row = 0; row < rows; row++)
        {
            var text = lines[row].String();
            if (text.Length != columns) throw lines[row].Error($"needs {columns} digits, has {text.Length}");
            for (int c = 0; c < columns; c++)
            {
                char ch = text[c];
                // The limit is itself a digit character, so it compares directly with ch and
                // prints as it is in the message.
                if (ch < '0' || ch > max) throw lines[row].Error($"digit {c} is '{ch}'; only 0 to {max} are allowed");
                cells[row * columns + c] = (byte)(ch - '0');
            }
        }
        return cells;
    }

    /// <summary>The file's text: small, stable, one row of tiles per line.</summary>
    public static string Write(LevelGround ground)
    {
        // JSON needs a point as the decimal mark; under a culture that writes a comma, 1.5 would
        // become two array entries.
        var inv = CultureInfo.InvariantCulture;
        var sb = new StringBuilder();
        sb.Append("{\n");
        sb.Append(inv, $" \"layout\": \"{ground.Layout}\",\n");
        sb.Append(inv, $" \"tileSize\": {ground.TileSize},\n");
        sb.Append(inv, $" \"origin\": [{ground.Origin.X}, {ground.Origin.Y}, {ground.Origin.Z}],\n");
        sb.Append(inv, $" \"size\": [{ground.Columns}, {ground.Rows}],\n");
        sb.Append(" \"biomes\": {\n");
        int b = 0;
        // Sorting by the enum value keeps the text the same whatever order the biomes were added
        // in.
        foreach (var (biom, g) in ground.Biomes.OrderBy(p => p.Key))
        {
            sb.Append(inv, $"  \"{biom}\": {{\n");
            sb.Append(inv, $"   \"info\": \"{g.Info}\",\n");
            sb.Append(inv, $"   \"chestMarkers\": {(g.ChestMarkers ? "true" : "false")},\n");
            // An empty layer is passed as null and written as [], which Grid reads back as an
            // empty array.
            Rows(sb, "tiles", g.Turns.Length == 0 ? null : g.Turns, ground.Columns);
            Rows(sb, "grass", g.Grass.Length == 0 ? null : g.Grass.Select(x => (byte)(x ? 1 : 0)).ToArray(), ground.Columns);
            sb.Append("   \"trees\": [");
            // Scales keep three decimals, so 0.84666 is stored as 0.847 and a reloaded tree can
            // differ slightly from the generated one.
            sb.AppendJoin(", ", g.Trees.Select(t => string.Create(inv, $"[{t.Column}, {t.Row}, {MathF.Round(t.Scale, 3)}, {t.Turn}]")));
            sb.Append("],\n");
            sb.Append("   \"chestPoints\": [");
            sb.AppendJoin(", ", g.ChestPoints.Select(p => string.Create(inv, $"[{p.Column}, {p.Row}]")));
            sb.Append("]\n");
            // JSON allows no comma after the last member, so b counts the biomes written so far.
            sb.Append(++b < ground.Biomes.Count ? "  },\n" : "  }\n");
        }
        sb.Append(" }\n}\n");
        return sb.ToString();
    }

    private static void Rows(StringBuilder sb, string name, byte[]? cells, int columns)
    {
        sb.Append("   \"").Append(name).Append("\": [");
        if (cells is not null)
        {
            // The cell count must be a multiple of columns, or the inner loop runs past the end of
            // the array; columns must be above zero, or start never advances.
            for (int start = 0; start < cells.Length; start += columns)
            {
                sb.Append(start == 0 ? "\n    \"" : ",\n    \"");
                for (int c = 0; c < columns; c++) sb.Append((char)('0' + cells[start + c]));
                sb.Append('"');
            }
            sb.Append("\n   ");
        }
        sb.Append("],\n");
    }
}
