namespace Lumo;

/// <summary>What a tap on the office needs of the overview: which of its views to open on.</summary>
public interface IOverviewPanel
{
    int targetView { get; set; }
}
