// The palette class of the first screens is the theme table now; the old name still reads it.
global using ThemePalette = ZARN.ThemeObject;
