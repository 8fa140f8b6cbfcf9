using Tumblix.Engine.Core;
using Tumblix.Engine.UI;

namespace ZARN;

/// <summary>Translates its label's fixed text (the English key) whenever the label is enabled.</summary>
public sealed class AutoTranslate : Component
{
    protected override void OnEnable()
    {
        if (GetComponent<Text>() is { } label) label.Value = GameData.TranslateForDice(label.Value);
    }
}
