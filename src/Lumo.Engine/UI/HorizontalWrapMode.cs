/*
 * Offers two horizontal text choices; Wrap is zero, so an unset field holds it.
 */
namespace Lumo.Engine.UI;

public enum HorizontalWrapMode { Wrap, Overflow }
