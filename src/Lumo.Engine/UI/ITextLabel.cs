namespace Lumo.Engine.UI;

/// <summary>A component that shows one text; what localized-label helpers write into.</summary>
public interface ITextLabel
{
    string text { get; set; }
}
