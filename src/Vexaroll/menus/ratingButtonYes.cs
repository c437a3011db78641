using Vexaroll.Platform;

namespace Vexaroll;

/// <summary>The rating prompt's yes control: opens the store page and never asks again.</summary>
public class ratingButtonYes : Component
{
    public void yesRating()
    {
        // The game starts whatever the browser does with the link.
        Engine.Services.App.OpenLink(storeLink(Engine.Services.App.DeviceModel, OperatingSystem.IsAndroid()));
        Store.SetInt(menuButtonNewGame.ratingKey, -1);
        Engine.LoadScene(GameScenes.Game);
    }

    /// <summary>
    /// The store page to open: Amazon's on a device that names Amazon, the Android store's on a
    /// phone, and the desktop store's on a computer.
    /// </summary>
    public static string storeLink(string deviceModel, bool isPhone)
    {
        if (deviceModel.Contains("Amazon", StringComparison.Ordinal))
            return Constants.Path_Amazon;
        return isPhone ? Constants.Path_Android : Constants.Path_Windows;
    }
}
