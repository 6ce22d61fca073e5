using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using PetalEngine;
using PetalEngine.Desktop;
using PetalParlor.Content.Art;
using PetalParlor.Content.Scenes;
using PetalParlor.Content.Ui;
using PetalParlor.Content.Ui.Wheel;

namespace PetalParlor.Benchmarks.Window;

/// <summary>
/// Memory over windowed play: a scripted tour of every screen at 540 x 960 and 60 frames a second,
/// repeated until the time is up. A tour opens the salon's panels (shop, wheel, pause), drags an item
/// about the board and opens its collection card, then plays every task of both guests through their
/// close-ups. Each tour starts again from the same save, so a later tour shows the same screens as the
/// first: any growth after the first is memory that play leaves behind. Prints the resident set after
/// each tour and the peak. Needs a display: xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release
/// --project bench/PetalParlor.Benchmarks -- tour [minutes]
/// </summary>
internal sealed class Tour
{
    private const int Width = 540;
    private const int Height = 960;
    private const int MostTasks = 24;
    private const int TreatmentFrames = 60 * 60;

    private readonly ScriptedInput input = new();
    private readonly TourPrefs prefs = new();
    private readonly Engine engine;
    private readonly DesktopHost host;
    private readonly TextWriter output;
    private bool over;
    private int tasksPlayed;
    private long mostTextureBytes;
    private long mostManagedBytes;
    private (long FileMb, long AnonymousMb) mostResident;

    private Tour(string folder, TextWriter output)
    {
        this.output = output;
        var art = new ArtLibrary(new ArtCache(Path.Combine(folder, "ArtCache"), prerendered: BundledAssets.PrerenderedArtFolder));
        var fonts = new FontFiles();
        engine = new Engine(new EngineOptions { App = AppInfo.ForDataFolder(folder, batchMode: false), Prefs = prefs, ScreenWidth = Width, ScreenHeight = Height });
        host = new DesktopHost(engine, new DesktopHostOptions
        {
            Width = Width,
            Height = Height,
            Input = input,
            Fonts = new FontSet(fonts.PathOf(FontRole.Body), fonts.PathOf(FontRole.Heading)),
            SoundFolder = BundledAssets.SoundFolder,
        });
        GameScenes.Register(engine, art);
        // As the game does: the scene just left is collected beside the frames.
        engine.Scenes.SceneLoaded += _ => GC.Collect(2, GCCollectionMode.Forced, blocking: false);
        prefs.StartAgain(FreshSalon);
        engine.Scenes.LoadFirst(GameScenes.First);
    }

    public static void Run(TextWriter output, double minutes)
    {
        var folder = Path.Combine(Path.GetTempPath(), "petal-parlor-bench", $"tour-{Environment.ProcessId}");
        var tour = new Tour(folder, output);
        try
        {
            tour.RunFor(TimeSpan.FromMinutes(minutes));
        }
        finally
        {
            tour.host.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    private void RunFor(TimeSpan length)
    {
        host.Open();
        var started = Stopwatch.StartNew();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"window opened: resident {Memory.ResidentMb} MB"));
        for (var round = 1; !over && (round == 1 || started.Elapsed < length); round++)
        {
            var lap = Stopwatch.StartNew();
            (tasksPlayed, mostTextureBytes, mostManagedBytes, mostResident) = (0, 0, 0, (0, 0));
            GoRound();
            output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"tour {round} ({lap.Elapsed.TotalSeconds:F0} s, {tasksPlayed} tasks): resident {Memory.ResidentMb} MB, peak so far {Memory.PeakMb} MB; at the tour's highest {mostResident.FileMb} MB file-backed and {mostResident.AnonymousMb} MB anonymous; at most {mostManagedBytes >> 20} MB committed to the managed heap and {mostTextureBytes >> 20} MB of GPU textures"));
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"peak over {started.Elapsed.TotalMinutes:F1} minutes: {Memory.PeakMb} MB"));
    }

    private void GoRound()
    {
        Panels();
        Board();
        for (var guest = 0; guest < 2 && !over; guest++)
        {
            Tasks();
            // The last task brings the completion banner; its button walks in the next guest.
            if (RunUntil(() => Pressable(CompletionViews.ContinueButtonName) is not null, 600))
                TapAndSettle(Pressable(CompletionViews.ContinueButtonName)!, 300);
        }
        prefs.StartAgain(FreshSalon);
        engine.Scenes.Load(GameScenes.Makeover);
        Frames(240);
    }

    private void Panels()
    {
        Frames(240);
        if (Tap("Stars"))
        {
            Frames(120);
            Escape();
        }
        if (Tap(WheelOpenerButton.ObjectName))
        {
            Frames(180);
            Escape();
        }
        // Escape over no panel pauses; Resume goes on.
        Escape();
        Tap(PauseMenu.ResumeName);
        Frames(60);
    }

    private void Board()
    {
        Tap(SceneChangeControl.ObjectName);
        Frames(240);
        Tap(ItemManager.Instance!.ItemsOnGame.First(i => !i.UnAvaible).MainImage!.GameObject);
        Frames(30);
        if (Tap("InfoButton"))
        {
            Frames(120);
            Escape();
        }
        var from = WindowPoint(GridManager.Instance!.Grids.First(c => c.HeldItem is not null).GameObject);
        input.Press(from);
        for (var frame = 0; frame < 300 && !over; frame++)
        {
            input.MoveTo(from + new Vector2(MathF.Cos(frame * 0.1f), MathF.Sin(frame * 0.1f)) * 40);
            Frames(1);
        }
        input.MoveTo(from);
        input.Release();
        Frames(60);
        Tap(SceneChangeControl.ObjectName);
        Frames(240);
    }

    // Every task the star counter pays for, bought and held through its close-up; a look picks the first free option.
    private void Tasks()
    {
        for (var done = 0; done < MostTasks && !over; done++)
        {
            if (engine.FindObjectsOfType<UIStartMechanic>().FirstOrDefault(IsOpen) is not { } task)
                return;
            TapAndSettle(task.button!, 60);
            tasksPlayed++;
            if (CustomizPanelController.Instance is { } looks && looks.Panel.ActiveInHierarchy)
            {
                Frames(60);
                if (looks.Panel.GetComponentsInChildren<Button>().FirstOrDefault(IsFreeOption) is { } option)
                    TapAndSettle(option, 30);
                Tap(CustomizePanel.DoneButtonName);
            }
            for (var step = 0; step < 60 && HoldArea() is { } area; step++)
            {
                input.Press(WindowPoint(area));
                RunUntil(() => HoldArea() is null, TreatmentFrames);
                input.Release();
                Frames(60);
            }
            Frames(120);
        }
    }

    // A bought look stays on the row without a price; it is not bought again.
    private bool IsOpen(UIStartMechanic task) =>
        task.button is { } card && IsPressable(card) && task.GoldValue.IsActiveAndEnabled && int.TryParse(task.GoldValue.Value, CultureInfo.InvariantCulture, out _);

    // An option's price tags are buttons of their own; a free option shows none.
    private bool IsFreeOption(Button option) =>
        option.GameObject.Name == "Back" && IsPressable(option)
        && option.GameObject.GetComponentsInChildren<Button>().All(tag => tag == option || !IsVisible(tag.GameObject));

    private GameObject? HoldArea() =>
        engine.Find(Content.Ui.HoldArea.ObjectName) is { } area && IsVisible(area) && IsReachable(area) ? area : null;

    private bool Tap(string buttonName)
    {
        if (Pressable(buttonName) is not { } button)
            return false;
        TapAndSettle(button, 20);
        return true;
    }

    private void Tap(GameObject target)
    {
        input.Press(WindowPoint(target));
        Frames(1);
        input.Release();
        Frames(20);
    }

    private void TapAndSettle(Button button, int frames)
    {
        Tap(button.GameObject);
        Frames(frames);
    }

    private void Escape()
    {
        engine.Keyboard.Report(Key.Escape);
        Frames(60);
    }

    private Button? Pressable(string name) =>
        engine.FindObjectsOfType<Button>().FirstOrDefault(b => b.GameObject.Name == name && IsPressable(b));

    private bool IsPressable(Button button) =>
        button.IsActiveAndEnabled && button.IsInteractable && IsVisible(button.GameObject) && IsReachable(button.GameObject);

    private static bool IsVisible(GameObject gameObject) => gameObject.ActiveInHierarchy && CanvasGroup.AlphaOf(gameObject) > 0.01f;

    private bool IsReachable(GameObject gameObject)
    {
        var hit = engine.EventSystem.Raycast(ScreenPoint(gameObject));
        return hit is not null && (IsWithin(hit, gameObject) || IsWithin(gameObject, hit));
    }

    private static bool IsWithin(GameObject inner, GameObject outer)
    {
        for (var at = inner.Transform; at is not null; at = at.Parent)
        {
            if (at.GameObject == outer)
                return true;
        }
        return false;
    }

    private bool RunUntil(Func<bool> condition, int maxFrames)
    {
        for (var frame = 0; frame < maxFrames && !over; frame++)
        {
            if (condition())
                return true;
            Frames(1);
        }
        return condition();
    }

    private void Frames(int count)
    {
        for (var i = 0; i < count && !over; i++)
        {
            over = !host.RunFrame();
            if (host.FramesRun % 30 == 0)
            {
                mostTextureBytes = Math.Max(mostTextureBytes, host.TextureBytes);
                mostManagedBytes = Math.Max(mostManagedBytes, GC.GetGCMemoryInfo().TotalCommittedBytes);
                if (Memory.Split() is var split && split.FileMb + split.AnonymousMb > mostResident.FileMb + mostResident.AnonymousMb)
                    mostResident = split;
            }
        }
    }

    private static Vector2 ScreenPoint(GameObject uiObject) => Canvas.Of(uiObject)!.CanvasToScreen(uiObject.RectTransform.WorldCenter);

    // The window is exactly 9:16, so the picture fills it: only the vertical axis turns.
    private Vector2 WindowPoint(GameObject uiObject) => ScreenPoint(uiObject) with { Y = engine.Screen.Height - ScreenPoint(uiObject).Y };

    // A player past the tutorials with stars for every task of both guests.
    private static void FreshSalon(IPrefsStore store)
    {
        store.SetInt("PlayerLevel", 1);
        store.SetInt("Currency", 5000);
        store.SetInt(TutorialKeys.HammerTutorialDone, 1);
        store.SetInt(TutorialKeys.IsFırstTaskDone, 1);
        store.SetInt(TutorialKeys.WheelTutorialDone, 1);
        store.SetInt(QuestStarRewardChecker.IsTutorialClaimDoneKey, 1);
    }
}
