using Tumblix.Engine.Core;
using Tumblix.Engine.Rendering;

namespace ZARN;

/// <summary>A floating text over a cell: the text and its shadow show the same string.</summary>
public sealed class DiceText : Component
{
    public WorldText? text;
    public WorldText? textShadow;

    public void SetText(string value)
    {
        if (text is not null) text.Text = value;
        if (textShadow is not null) textShadow.Text = value;
    }
}
