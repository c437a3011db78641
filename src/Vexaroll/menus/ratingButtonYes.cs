using Vexaroll.Engine;
using Vexaroll.Flow;

namespace Vexaroll.Menus;

/// <summary>The rating prompt's yes control: opens the store page and never asks again.</summary>
public class ratingButtonYes : Component
{
    internal const string LinkNotOpened = "The store page could not be opened, so you will be asked again later.";

    public void yesRating()
    {
        // A player whose browser never showed the page has not rated: the prompt comes back as after "later".
        if (Engine.Services.App.OpenLink(StoreLink(new Constants(Engine.Services.Settings), Engine.Services.App.DeviceModel, OperatingSystem.IsAndroid())))
            Store.SetInt(menuButtonNewGame.RatingKey, -1);
        else
            Engine.Notice = LinkNotOpened;
        // The game starts whatever the browser does with the link.
        Engine.LoadScene(SceneNames.Game);
    }

    /// <summary>
    /// The store page to open: Amazon's on a device that names Amazon, the Android store's on a
    /// phone, and the desktop store's on a computer.
    /// </summary>
    public static string StoreLink(Constants links, string deviceModel, bool isPhone)
    {
        if (deviceModel.Contains("Amazon", StringComparison.Ordinal))
            return links.Path_Amazon;
        return isPhone ? links.Path_Android : links.Path_Windows;
    }
}
