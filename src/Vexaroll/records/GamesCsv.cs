using System.Globalization;
using System.Text;
using Vexaroll.Storage;

namespace Vexaroll.Records;

/// <summary>
/// The game history as a CSV file for spreadsheets: a header line, then one line per game, oldest first,
/// lines ending in CR LF. A field with a comma, a quote or a line break is quoted, its quotes doubled.
/// </summary>
public static class GamesCsv
{
    public const string FileName = "games.csv";

    public const string Header = "id,type,points,words,longest_word,board_code,date,hints";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    public static string Build(IReadOnlyList<GameRecord> games)
    {
        var csv = new StringBuilder(Header).Append("\r\n");
        for (var i = 0; i < games.Count; i++)
        {
            var g = games[i];
            csv.Append(g.Id.ToString(CultureInfo.InvariantCulture)).Append(',');
            Field(csv, g.Type).Append(',');
            csv.Append(g.Points.ToString(CultureInfo.InvariantCulture)).Append(',');
            csv.Append(g.Words.ToString(CultureInfo.InvariantCulture)).Append(',');
            Field(csv, g.LongestWord).Append(',');
            Field(csv, g.BoardCode).Append(',');
            Field(csv, g.Date).Append(',');
            csv.Append(g.Hints.ToString(CultureInfo.InvariantCulture)).Append("\r\n");
        }
        return csv.ToString();
    }

    /// <summary>
    /// Writes <c>games.csv</c> in the folder through a temp file that is flushed and renamed over the old
    /// one, so a failed export leaves the previous file whole. Returns the full path written, or throws
    /// <see cref="IOException"/> / <see cref="UnauthorizedAccessException"/>.
    /// </summary>
    public static string Write(string folder, IReadOnlyList<GameRecord> games)
    {
        var path = Path.GetFullPath(Path.Combine(folder, FileName));
        var temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(Utf8.GetBytes(Build(games)));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            throw;
        }
    }

    private static StringBuilder Field(StringBuilder csv, string value)
    {
        if (value.AsSpan().IndexOfAny(",\"\r\n") < 0)
            return csv.Append(value);
        return csv.Append('"').Append(value.Replace("\"", "\"\"", StringComparison.Ordinal)).Append('"');
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A stale temp file is overwritten by the next export.
        }
    }
}
