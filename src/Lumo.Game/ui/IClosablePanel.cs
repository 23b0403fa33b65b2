namespace Lumo;

/// <summary>A panel whose closing does more than go away (it returns to the panel it came from): Escape closes it this way too.</summary>
public interface IClosablePanel
{
    void Close();
}
