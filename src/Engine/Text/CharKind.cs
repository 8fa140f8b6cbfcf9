namespace Tumblix.Engine.Text;

/// <summary>How a character takes part in choosing the reading direction.</summary>
internal enum CharKind { Left, Right, Number, Neutral }
