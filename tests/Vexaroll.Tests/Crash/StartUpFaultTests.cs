using System.Text;
using Vexaroll.Ads;
using Vexaroll.Board;
using Vexaroll.Flow;
using Vexaroll.Hosting;
using Vexaroll.Records;
using Vexaroll.Scenes;
using Vexaroll.Storage;
using Vexaroll.TestSupport;
using Vexaroll.Ui;
using Xunit.Abstractions;

namespace Vexaroll.Tests.Crash;

/// <summary>
/// The game started on a damaged or unusable data folder or resource folder, then played as a person
/// would: credits and help, a short Pop game with a word added from the pause menu, the results, and a
/// second game scene. Each case must start and play, say what happened once (one warning per problem,
/// not one per scene load), and lose nothing that could still be read.
/// </summary>
public sealed class StartUpFaultTests(ITestOutputHelper output) : IDisposable
{
    private const string OldWords = "ZORB\nQUAX\n";
    private const string TypedWord = "ZYXW";
    private const string QWord = "QADI";

    private readonly TempFolder _folder = new();
    private TmpfsMount? _mount;

    public enum Fault
    {
        CorruptStore,
        TruncatedStore,
        BinaryNewWords,
        Utf16NewWords,
        TruncatedNewWords,
        MissingResources,
        ReadOnlyFolder,
        FullDisk,
    }

    public static TheoryData<Fault, string[], string> Cases => new()
    {
        // fault, what each warning says (one each), the answer to the word added in the pause menu
        { Fault.CorruptStore, ["could not be read (SQLite Error 26: 'file is not a database'"], Added },
        { Fault.TruncatedStore, ["could not be read (SQLite Error 11: 'database disk image is malformed'"], Added },
        { Fault.BinaryNewWords, ["cannot be read (Unable to translate bytes"], NotReadable },
        { Fault.Utf16NewWords, ["cannot be read (it holds the control character U+0000"], NotReadable },
        { Fault.TruncatedNewWords, ["end without a line break"], Added },
        { Fault.MissingResources, ["\"Data/Q\" is missing", "\"Data/credits\" is missing", "\"Data/help\" is missing"], Added },
        { Fault.ReadOnlyFolder, ["cannot be written (", "could not be saved"], NotSaved },
        // A word is appended into the space the file's last block still has, so even a full disk keeps it.
        { Fault.FullDisk, ["cannot be written ("], Added },
    };

    private const string Added = " has been added to the dictionary";
    private const string NotReadable = " has been added for this game only: the saved word file could not be read, so it is left as it was.";
    private const string NotSaved = " has been added for this game only: it could not be saved to the word file.";

    public void Dispose()
    {
        _mount?.Dispose();
        _folder.Dispose();
    }

    [SkippableTheory]
    [MemberData(nameof(Cases))]
    public void The_game_starts_plays_says_what_happened_once_and_keeps_what_was_readable(Fault fault, string[] warnings, string answer)
    {
        var dataFolder = DataFolderFor(fault);
        MakeSavedState(dataFolder);
        var resources = ApplyFault(fault, dataFolder);
        var started = Snapshot(dataFolder);

        using var host = GameHost.Start(seed: 4, startScene: SceneNames.MainMenu, dataFolder: dataFolder, resourceFolder: resources,
            launch: new LaunchOptions { GameSeconds = 3 });
        host.Step(2);
        var credits = ShowAndLeave(host, "ButtonCredits", "CreditTable", "ButtonCreditMenuBack");
        ShowAndLeave(host, "ButtonHelp", "HelpTable", "ButtonHelpMenuBack");
        host.Press("ButtonNewGame");
        host.Step(2);
        var lexicon = host.Get<loadingGame>("UI Root").lexicon!;
        var typedAnswer = PlayAShortPopGame(host);
        var results = Enumerable.Range(1, 6).Select(n => host.Get<Label>("Score" + n).Text).ToArray();
        host.Press(ResultsScreen.NewGameName);
        host.Step(2);
        Assert.Equal(gameState.NewGame, host.Get<gameController>("UI Root").currentGameState);

        // Said once: each problem is one warning, however often the scenes that meet it were loaded.
        var said = host.Log.Entries.Where(e => e.Level != LogLevel.Info).ToList();
        output.WriteLine(string.Join("\n", said.Select(e => $"{e.Level}: {e.Message}")));
        Assert.All(said, e => Assert.Equal(LogLevel.Warning, e.Level));
        Assert.Equal(warnings.Length, said.Count);
        foreach (var warning in warnings)
            Assert.Single(said, e => e.Message.Contains(warning, StringComparison.Ordinal));
        Assert.Equal(TypedWord + answer, typedAnswer);

        // Kept: what could be read is still there (a store cut in half still holds its scores on the pages left), and
        // what could not is left on disk as it was.
        var storeReadable = fault is not Fault.CorruptStore;
        var wordsReadable = fault is not (Fault.BinaryNewWords or Fault.Utf16NewWords);
        Assert.Equal(storeReadable ? ["1. 4 words - 1200 points", "2. 3 words - 800 points"] : ["1.  –", "2.  –"], results[..2]);
        Assert.Equal("6. 0 words - 0 points", results[5]);
        if (wordsReadable)
            Assert.Equal(fault == Fault.TruncatedNewWords ? ["ZORB", "QUA", TypedWord] : ["ZORB", "QUAX", TypedWord], lexicon.newWordList.Values);
        Assert.True(lexicon.checkWord(TypedWord), "the added word counts in this game");
        Assert.True(lexicon.checkWord("CART"));
        Assert.Equal(fault != Fault.MissingResources, lexicon.checkWord(QWord));
        var shippedCredits = File.ReadLines(Path.Combine(AppContext.BaseDirectory, "Data", "credits")).First();
        Assert.Equal(fault == Fault.MissingResources ? "The credits text is missing." : shippedCredits, credits);
        CheckFilesKept(fault, dataFolder, started);
    }

    private string DataFolderFor(Fault fault)
    {
        if (fault is not (Fault.ReadOnlyFolder or Fault.FullDisk))
            return _folder.Path;
        _mount = TmpfsMount.CreateOrSkip("1m");
        return _mount.Path;
    }

    // A player's folder: two Pop results and two added words, left by a clean exit.
    private static void MakeSavedState(string dataFolder)
    {
        using (var store = GameStore.Open(dataFolder, new Log(echoToConsole: false)))
        {
            HighScoreTable.Insert(store, "Pop", 1200, 4);
            HighScoreTable.Insert(store, "Pop", 800, 3);
        }
        File.WriteAllText(Path.Combine(dataFolder, NewWordsFileName), OldWords);
    }

    private const string NewWordsFileName = "vexarollnewwords.dat";

    private static Dictionary<string, byte[]> Snapshot(string folder) =>
        Directory.GetFiles(folder).ToDictionary(path => Path.GetFileName(path), File.ReadAllBytes);

    // Returns the resource folder to start with (null for the one beside the tests).
    private string? ApplyFault(Fault fault, string dataFolder)
    {
        var store = Path.Combine(dataFolder, GameStore.FileName);
        var words = Path.Combine(dataFolder, NewWordsFileName);
        switch (fault)
        {
            case Fault.CorruptStore:
                File.WriteAllBytes(store, Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("not a store ", 400))));
                break;
            case Fault.TruncatedStore:
                using (var file = new FileStream(store, FileMode.Open))
                    file.SetLength(file.Length / 2);
                break;
            case Fault.BinaryNewWords:
                var noise = new byte[300];
                new Random(7).NextBytes(noise);
                // It begins like the byte-order mark of UTF-16 text, which a text reader would take it for.
                (noise[0], noise[1]) = (0xFF, 0xFE);
                File.WriteAllBytes(words, noise);
                break;
            case Fault.Utf16NewWords:
                File.WriteAllBytes(words, Encoding.Unicode.GetBytes(OldWords));
                break;
            case Fault.TruncatedNewWords:
                File.WriteAllText(words, OldWords[..^2]);
                break;
            case Fault.MissingResources:
                var resources = Directory.CreateDirectory(Path.Combine(_folder.Path, "resources", "Data")).FullName;
                foreach (var shipped in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "Data")))
                {
                    if (Path.GetFileName(shipped) is not ("Q" or "credits" or "help"))
                        File.Copy(shipped, Path.Combine(resources, Path.GetFileName(shipped)));
                }
                return Path.GetDirectoryName(resources);
            case Fault.ReadOnlyFolder:
                _mount!.Remount("ro");
                break;
            case Fault.FullDisk:
                FillUp(dataFolder);
                break;
        }
        return null;
    }

    private static void FillUp(string folder)
    {
        using var filler = new FileStream(Path.Combine(folder, "filler"), FileMode.Create);
        var block = new byte[4096];
        try
        {
            while (true)
            {
                filler.Write(block);
                filler.Flush(flushToDisk: true);
            }
        }
        catch (IOException)
        {
            // The disk is full.
        }
    }

    // Shows a main-menu text screen and goes back; returns the text of its first line.
    private static string ShowAndLeave(HeadlessHost host, string button, string table, string back)
    {
        host.Press(button);
        host.Step();
        var first = host.Find(table).Children[0].GetComponent<Label>()!.Text;
        host.Press(back);
        host.Step();
        return first;
    }

    // Pop without an advert; a word typed into the pause menu's entry; the clock runs out; the results.
    // Returns the answer the entry gave.
    private static string PlayAShortPopGame(HeadlessHost host)
    {
        var flow = host.Get<gameController>("UI Root");
        AdManager.current(host.Engine)!.boolShowAd = false;
        // The offer the screen came with, for the type it came with chosen, goes too.
        flow.showPlayButton();
        host.Press(GameTypeRules.Of(loadingGame.GameType.PopGame).ChoiceName);
        host.Press("ButtonPlay");
        host.StepUntil(() => flow.currentGameState == gameState.PlayPop, 600);
        host.Step();
        host.Press("PauseButton");
        host.Press(AddWordPanel.EntryName);
        host.Type(TypedWord.ToLowerInvariant());
        host.Step();
        host.Press(AddWordPanel.ButtonName);
        // No dictionary knows the typed word: the game asks, and it is added anyway.
        host.Press(AddWordPanel.AddAnywayName);
        var answer = host.Get<Label>(AddWordPanel.AnswerName).Text;
        host.Press(PauseScreens.ContinueName);
        host.StepUntil(() => flow.GameOverButton.ActiveSelf, 600);
        host.Press("GameOverButton");
        Assert.Equal(gameState.GameOver, flow.currentGameState);
        return answer;
    }

    private static void CheckFilesKept(Fault fault, string dataFolder, Dictionary<string, byte[]> started)
    {
        var store = Path.Combine(dataFolder, GameStore.FileName);
        var words = Path.Combine(dataFolder, NewWordsFileName);
        switch (fault)
        {
            case Fault.CorruptStore:
            case Fault.TruncatedStore:
                // The bad file is kept beside the new store, byte for byte; the new store holds this game.
                var aside = Assert.Single(Directory.GetFiles(dataFolder, GameStore.FileName + ".corrupt-*"));
                Assert.Equal(started[GameStore.FileName], File.ReadAllBytes(aside));
                using (var reopened = GameStore.Open(dataFolder, new Log(echoToConsole: false)))
                    Assert.Single(reopened.Games);
                Assert.Equal(OldWords + TypedWord + "\n", File.ReadAllText(words));
                break;
            case Fault.BinaryNewWords:
            case Fault.Utf16NewWords:
                Assert.Equal(started[NewWordsFileName], File.ReadAllBytes(words));
                break;
            case Fault.TruncatedNewWords:
                Assert.Equal("ZORB\nQUA\n" + TypedWord + "\n", File.ReadAllText(words));
                break;
            case Fault.MissingResources:
                Assert.Equal(OldWords + TypedWord + "\n", File.ReadAllText(words));
                break;
            case Fault.ReadOnlyFolder:
            case Fault.FullDisk:
                // Nothing else could be written, and nothing was harmed.
                Assert.Equal(started[GameStore.FileName], File.ReadAllBytes(store));
                Assert.Equal(fault == Fault.FullDisk ? OldWords + TypedWord + "\n" : OldWords, File.ReadAllText(words));
                Assert.False(File.Exists(words + ".tmp"));
                break;
        }
    }
}
