/*
 * Holds the shared colours as static read-only fields, parsed from hex strings once when the type
 * is initialised; builders read them directly and derive translucent variants with WithAlpha where
 * they need them.
 */
using PetalEngine;

namespace PetalParlor.Content.Ui;

/// <summary>The game's colours, in one place so every screen agrees.</summary>
public static class Palette
{
    public static readonly Color Blush = Color.FromHex("#FDE7EE");
    public static readonly Color Petal = Color.FromHex("#F8BBD0");
    public static readonly Color Rose = Color.FromHex("#EC407A");
    public static readonly Color DeepRose = Color.FromHex("#AD1457");
    public static readonly Color Plum = Color.FromHex("#4A2340");
    public static readonly Color Cream = Color.FromHex("#FFF8F0");
    public static readonly Color Mint = Color.FromHex("#B9E8D8");
    public static readonly Color Lilac = Color.FromHex("#D9C6F2");
    public static readonly Color White = Color.White;
}
