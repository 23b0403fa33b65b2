/*
 * Selects whether a draw command is read as quad or character.
 */
namespace Lumo.Engine.UI;

public enum UIDrawKind : byte { Quad, Glyph }
