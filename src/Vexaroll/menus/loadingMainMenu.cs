using Vexaroll.Audio;
using Vexaroll.Engine;

namespace Vexaroll.Menus;

/// <summary>Starts the menu music when the main menu opens; a track already playing carries on.</summary>
public class loadingMainMenu : Component
{
    public override void Start() => soundObject.current(Engine)!.loadGameMusic(MusicId.MainGame);
}
