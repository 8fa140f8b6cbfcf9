namespace ZARN;

/// <summary>What a themed widget colours: the element's sprite renderer, UI image, UI text or world text.</summary>
public enum ThemeTarget { Sprite, Image, Text, TextMesh }
