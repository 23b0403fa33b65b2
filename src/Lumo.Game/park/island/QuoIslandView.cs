namespace Lumo;

/// <summary>The island object's references: zone anchors, regions, walking paths, office and ferry landing.</summary>
public class QuoIslandView : Component
{
    /// <summary>Children named zone type + "_" + index: "1_&lt;ride type&gt;", "2_0" (coal mine), "3_0" (power house).</summary>
    public Transform? buildsRoot;

    /// <summary>Children "0", "1", "2", each with "base" and "camera_bounds/bound1|bound2".</summary>
    public Transform? regionRoot;

    /// <summary>Root of the walkable paths (see <see cref="QuoWayView"/>).</summary>
    public Transform? wayRoot;

    public QuoOfficeController? office;

    /// <summary>The queue at the landing where visitors wait for the boat home.</summary>
    public QuoPlaylotFenceView? lybrowSetOnFence;

    /// <summary>Where delivered visitors are put ashore.</summary>
    public Transform? lybrowSet0ffPos;

    /// <summary>Where boats lie at the landing.</summary>
    public Transform? lybrowBerth;

    /// <summary>Turning point out at sea of the delivering boats.</summary>
    public Transform? lybrowEndPosForSetOff;

    /// <summary>Turning point out at sea of the pick-up boat.</summary>
    public Transform? lybrowEndPosForSetOn;
}
