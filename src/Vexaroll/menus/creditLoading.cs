namespace Vexaroll.Menus;

/// <summary>Fills the credits screen from the credits text.</summary>
public class creditLoading : ScreenTextLoading
{
    protected override string ResourceName => "credits";

    protected override string LabelPrefix => "credit ";

    protected override string MissingText => "The credits text is missing.";
}
