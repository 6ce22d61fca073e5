/*
 * Writes the active UI tree as indented text, one line per object with its screen position, alpha,
 * sprite, text and button state, all read through a ScreenReader.
 */
using PetalEngine;
namespace PetalParlor.Autoplay;
public static class ScratchDump
{
    public static void Dump(Engine engine, TextWriter w)
    {
        var reader = new ScreenReader(engine);
        w.WriteLine($"=== frame {engine.Time.FrameCount} scene {engine.Scenes.ActiveSceneName}");
        foreach (var o in reader.Objects())
        {
            // Counts the ancestors up to the root, so a child is indented one space more than its
            // parent.
            var depth = 0; for (var p = o.Parent; p != null; p = p.Parent) depth++;
            var img = o.GetComponent<Image>();
            var txt = o.GetComponent<Text>();
            var btn = o.GetComponent<Button>();
            var pt = reader.ScreenPoint(o);
            var s = new string(' ', depth) + o.Name + $" @({pt.X:0},{pt.Y:0}) a={CanvasGroup.AlphaOf(o):0.##}";
            if (img?.Sprite is { } sp) s += $" img={sp.Name}" + (img.IsActiveAndEnabled && img.EffectiveAlpha > 0.01f ? "" : "(hidden)");
            if (txt != null) s += $" text=\"{txt.Value.Replace("\n", "\\n")}\"";
            if (btn != null) s += $" BUTTON inter={btn.IsInteractable} press={reader.IsPressable(btn)}";
            w.WriteLine(s);
        }
    }
}
