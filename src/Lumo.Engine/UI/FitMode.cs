/*
 * Offers two sizing choices; Unconstrained is zero, so an unset field holds it.
 */
namespace Lumo.Engine.UI;

public enum FitMode { Unconstrained, PreferredSize }
