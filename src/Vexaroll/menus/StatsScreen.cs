using System.Globalization;
using Vexaroll.Board;
using Vexaroll.Engine;
using Vexaroll.Records;
using Vexaroll.Storage;
using Vexaroll.Ui;

namespace Vexaroll.Menus;

/// <summary>
/// The Stats screen of the main menu: games played, best and average points per game type, the longest
/// word, the latest games, and the export of the whole history to a CSV file in the data folder.
/// The figures are read from the store's history each time the screen is shown.
/// </summary>
public partial class StatsScreen : Component
{
    public const int RecentCount = 8;
    public const int TypeColumns = 4;
    public const int RecentColumns = 7;

    public static readonly Rgba ErrorColour = Palette.ErrorInk;

    /// <summary>A row per game type, then All; columns game, played, best, average.</summary>
    public Label[] TypeCells = [];

    /// <summary>Up to <see cref="RecentCount"/> rows, newest first; columns date, game, points, words, hints, longest word, board code.</summary>
    public Label[] RecentCells = [];

    public Label LongestWord = null!;
    public Label LongestDetail = null!;
    public Label NoGames = null!;
    public Label ExportMessage = null!;

    public override void OnEnable()
    {
        ExportMessage.Text = "";
        Fill(GameStats.From(Store.Games, GameTypeRules.StorePrefixes, RecentCount));
    }

    /// <summary>Writes the history to games.csv in the data folder and says where, or why it could not.</summary>
    public void ExportCsv()
    {
        var games = Store.Games;
        try
        {
            var path = GamesCsv.Write(Engine.Services.DataFolder, games);
            ExportMessage.Text = $"Saved {Count(games.Count, "game")} to {path}";
            ExportMessage.Color = Palette.SoftInk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            var path = Path.Combine(Engine.Services.DataFolder, GamesCsv.FileName);
            ExportMessage.Text = $"Could not write {path}: {e.Message}";
            ExportMessage.Color = ErrorColour;
            Log.Warning($"The game history could not be exported to {path} ({e.Message}).");
        }
    }

    private void Fill(GameStats stats)
    {
        for (var row = 0; row < stats.PerType.Count; row++)
            FillType(row, stats.PerType[row]);
        FillType(stats.PerType.Count, stats.All);

        var longest = stats.Longest;
        LongestWord.Text = "Longest word: " + (longest?.LongestWord ?? "none yet");
        LongestDetail.Text = longest is null
            ? ""
            : $"{longest.LongestWord.Length} letters, {longest.Type}, {GameHistory.DayOf(longest.Date)}";

        NoGames.Text = stats.Recent.Count == 0 ? "No games played yet." : "";
        for (var row = 0; row < RecentCells.Length / RecentColumns; row++)
        {
            var game = row < stats.Recent.Count ? stats.Recent[row] : null;
            SetRow(RecentCells, RecentColumns, row, game is null
                ? ["", "", "", "", "", "", ""]
                : [GameHistory.DayOf(game.Date), game.Type, Number(game.Points), Number(game.Words), Number(game.Hints), Dash(game.LongestWord), game.BoardCode]);
        }
    }

    private void FillType(int row, TypeStats figures) =>
        SetRow(TypeCells, TypeColumns, row, figures.Played == 0
            ? [figures.Type, "0", "-", "-"]
            : [figures.Type, Number(figures.Played), Number(figures.Best), Number(figures.Average)]);

    private static void SetRow(Label[] cells, int columns, int row, string[] texts)
    {
        for (var c = 0; c < columns; c++)
            cells[(row * columns) + c].Text = texts[c];
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Dash(string text) => text.Length == 0 ? "-" : text;

    private static string Count(int n, string noun) => n == 1 ? $"1 {noun}" : $"{Number(n)} {noun}s";
}
