namespace Vexaroll;

/// <summary>Fills the credits screen from the credits text.</summary>
public class creditLoading : screenTextLoading
{
    protected override string resourceName => "credits";

    protected override string labelPrefix => "credit ";

    protected override string missingText => "The credits text is missing.";
}
