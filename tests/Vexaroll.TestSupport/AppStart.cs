using Vexaroll.Board;
using Vexaroll.Flow;
using Vexaroll.Hosting;
using Vexaroll.Storage;

namespace Vexaroll.TestSupport;

/// <summary>The game started on a data folder as a player starts it: the main menu first, then New Game.</summary>
public static class AppStart
{
    /// <summary>Starts a host in the main menu, presses New Game (and Later, if the rating prompt asks) and returns it in the new-game screen.</summary>
    public static HeadlessHost ToNewGameScreen(string dataFolder, string? resourceFolder = null, int seed = 1)
    {
        var host = GameHost.Start(seed, startScene: SceneNames.MainMenu, dataFolder: dataFolder, resourceFolder: resourceFolder);
        try
        {
            host.Step(2);
            Assert.Equal(SceneNames.MainMenu, host.Engine.CurrentScene);
            host.Press("ButtonNewGame");
            // Every tenth start or so the rating prompt asks first; "Later" goes on to the game.
            if (host.Engine.CurrentScene == SceneNames.MainMenu && host.Find("RatingPrompt").ActiveSelf)
                host.Press("ButtonRateLater");
            host.Step(2);
            Assert.Equal(SceneNames.Game, host.Engine.CurrentScene);
            Assert.Equal(gameState.NewGame, host.Get<gameController>("UI Root").currentGameState);
            Assert.NotNull(host.Get<loadingGame>("UI Root").lexicon);
            return host;
        }
        catch
        {
            host.Dispose();
            throw;
        }
    }

    /// <summary>The warnings and errors of the log, for a message.</summary>
    public static string Complaints(HeadlessHost host) =>
        string.Join(" | ", host.Log.Entries.Where(e => e.Level != LogLevel.Info).Select(e => $"{e.Level}: {e.Message}"));
}
