namespace Lumo.Engine;

/// <summary>What a platform's clipboard offers the game: plain text in and out.</summary>
public interface ISystemClipboard
{
    void SetText(string text);
    string GetText();
}
