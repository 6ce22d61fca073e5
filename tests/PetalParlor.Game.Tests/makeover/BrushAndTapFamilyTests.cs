/*
 * Runs one scenario over a table of makeover mechanics and compares which scene parts are visible
 * after creation, start, end and a later visit. Members maps a class name to a delegate that adds
 * the mechanic to a character and wires its fields to parts named by role, and the theory's rows
 * give the names expected at each moment. MakeoverRig runs the dress callback while it builds a
 * scene, so each Open replaces both the parts and the mechanic under test. A second test covers
 * the blend shapes and the animator controller of HairBlendMechanicOld.
 */
namespace PetalParlor.Game.Tests.Makeover;

public class BrushAndTapFamilyTests
{
    // Each member wired to parts named by their role. The scene shows tools, before parts and wax
    // strips by default and hides after parts and fires, so every show and hide a member does is seen.
    private static readonly Dictionary<string, Func<MakeoverRig, GameObject, Func<string, GameObject>, MechanicBase>> Members = new()
    {
        ["NailsMechanic"] = Attach<NailsMechanic>(MechanicState.Nails, (m, p) => (m.NailBrush, m.InitNailObjects, m.CompletedNailObjects) = (p("tool"), [p("before"), p("before2")], [p("after")])),
        ["NailsMechanicOld"] = Attach<NailsMechanicOld>(MechanicState.Nails, (m, p) => (m.NailBrush, m.InitNailObjects, m.CompletedNailObjects) = (p("tool"), [p("before")], [p("after")])),
        ["BlushMechanic"] = Attach<BlushMechanic>(MechanicState.Blush, (m, p) => (m.Brush, m.InitBlushObjects, m.CompletedBlushObjects) = (p("tool"), [p("before")], [p("after")])),
        ["BlushMechanicOld"] = Attach<BlushMechanicOld>(MechanicState.Blush, (m, p) => (m.Brush, m.InitBlushObjects, m.CompletedBlushObjects) = (p("tool"), [p("before")], [p("after")])),
        ["EyeMakeUpMechanic"] = Attach<EyeMakeUpMechanic>(MechanicState.EyeMakeUp, (m, p) => (m.EyeBrush, m.InitEyeObjects, m.CompletedEyeObjects) = (p("tool"), [p("before")], [p("after")])),
        ["FakeEyeMakeUp"] = Attach<FakeEyeMakeUp>(MechanicState.FakeEyeMakeupBride, (m, p) => (m.EyeBrush, m.InitEyeObjects, m.CompletedEyeObjects) = (p("tool"), [p("before")], [p("after")])),
        ["EyelashesMechanic"] = Attach<EyelashesMechanic>(MechanicState.Eyelashes, (m, p) => (m.Mascara, m.EyelashesShort, m.EyelashesLong) = (p("tool"), p("before"), p("after"))),
        ["EyelashesMechanicOld"] = Attach<EyelashesMechanicOld>(MechanicState.Eyelashes, (m, p) => (m.Mascara, m.EyelashesShort, m.EyelashesLong) = (p("tool"), p("before"), p("after"))),
        ["EyebrowsMechanic"] = Attach<EyebrowsMechanic>(MechanicState.Eyebrows, (m, p) => (m.Tweezer, m.EyebrowsObjects) = (p("tool"), [p("before")])),
        ["EyebrowsMechanicOld"] = Attach<EyebrowsMechanicOld>(MechanicState.Eyebrows, (m, p) => (m.Tweezer, m.EyebrowsObjects) = (p("tool"), [p("before")])),
        ["AcneMechanic"] = Attach<AcneMechanic>(MechanicState.Acne, (m, p) => (m.Brush, m.AcneParent) = (p("tool"), p("before"))),
        ["AcneMechanicOld"] = Attach<AcneMechanicOld>(MechanicState.Acne, (m, p) => (m.Brush, m.AcneParent) = (p("tool"), p("before"))),
        ["BruiseMechanic"] = Attach<BruiseMechanic>(MechanicState.Bruise, (m, p) => (m.Sponge, m.BruiseParent) = (p("tool"), p("before"))),
        ["BruiseMechanicOld"] = Attach<BruiseMechanicOld>(MechanicState.Bruise, (m, p) => (m.Sponge, m.BruiseParent) = (p("tool"), p("before"))),
        ["WaxMechanic"] = Attach<WaxMechanic>(MechanicState.Wax, (m, p) => (m.Wood, m.WaxParents, m.HairParents) = (p("tool"), [p("strips"), p("strips2")], [p("before"), p("before2")])),
        ["WaxMechanicOld"] = Attach<WaxMechanicOld>(MechanicState.Wax, (m, p) => (m.Wood, m.WaxParents, m.HairParents) = (p("tool"), [p("strips")], [p("before")])),
        ["HairBlendMechanic"] = Attach<HairBlendMechanic>(MechanicState.HairBlend, (m, p) => (m.comb, m.BlendHair, m.BlendHair2) = (p("tool"), p("before"), p("after"))),
        ["FakeBeardMechanic"] = Attach<FakeBeardMechanic>(MechanicState.FakeBeard, (m, p) => (m.BlendBeard, m.BlendBeard2) = (p("before"), p("after"))),
        ["FakeLipStick"] = Attach<FakeLipStick>(MechanicState.FakeLipstickBride, (m, p) => (m.LipStick, m.Lp1, m.Lp2) = (p("tool"), p("before"), p("after"))),
        ["FakeBurn"] = Attach<FakeBurn>(MechanicState.FakeBurnBride, (m, p) =>
            (m.Fıre1, m.Fıre2, m.Fıre3, m.Bride1, m.Bride2) = (p("fire1"), p("fire2"), p("fire3"), p("before"), p("after"))),
        ["FakeHairMechanics"] = Attach<FakeHairMechanics>(MechanicState.FakeHairBurn, (m, p) => m.Fıre1 = p("fire1")),
        ["HairBlendMechanicOld"] = (rig, character, p) => rig.AddMechanic<HairBlendMechanicOld>(character, MechanicState.HairBlend, m =>
        {
            (m.comb, m.Hair1, m.ExtraHair1, m.Hair2, m.ExtraHair2) = (p("tool"), p("before"), p("before2"), p("after"), p("after2"));
            // This member brings its own controller in a field, so its entry is written out
            // without Attach and passes animated: false to the rig.
            m.animatorcontroller = MakeoverRig.WorkController(MechanicState.HairBlend);
        }, animated: false),
    };

    /// <summary>
    /// Adapts a typed wiring action to the table's common delegate. Nothing is created when the
    /// table is filled: only when a scene is built does the rig add T and hand it to wire along
    /// with the part factory, so each scene gets its own parts.
    /// </summary>
    private static Func<MakeoverRig, GameObject, Func<string, GameObject>, MechanicBase> Attach<T>(MechanicState state, Action<T, Func<string, GameObject>> wire)
        where T : MechanicBase, new() =>
        (rig, character, part) => rig.AddMechanic<T>(character, state, m => wire(m, part));

    // Parts shown after creation, after the start, after the end, and after creation on a later visit.
    [Theory]
    [InlineData("NailsMechanic", "before before2", "before before2 tool", "after", "after")]
    [InlineData("NailsMechanicOld", "before", "before tool", "after", "after")]
    [InlineData("BlushMechanic", "before", "before tool", "after", "after")]
    [InlineData("BlushMechanicOld", "before", "before tool", "after", "after")]
    [InlineData("EyeMakeUpMechanic", "before", "before tool", "after", "after")]
    [InlineData("FakeEyeMakeUp", "before", "before tool", "after", "after")]
    [InlineData("EyelashesMechanic", "before", "before tool", "after", "after")]
    [InlineData("EyelashesMechanicOld", "before", "before tool", "after", "after")]
    [InlineData("EyebrowsMechanic", "before", "before tool", "", "")]
    [InlineData("EyebrowsMechanicOld", "before", "before tool", "", "")]
    [InlineData("AcneMechanic", "before", "before tool", "", "")]
    [InlineData("AcneMechanicOld", "before", "before tool", "", "")]
    [InlineData("BruiseMechanic", "before", "before tool", "", "")]
    [InlineData("BruiseMechanicOld", "before", "before tool", "", "")]
    [InlineData("WaxMechanic", "before before2", "before before2 strips strips2 tool", "", "")]
    [InlineData("WaxMechanicOld", "before", "before strips tool", "", "")]
    [InlineData("HairBlendMechanic", "before", "before tool", "after", "after")]
    [InlineData("FakeBeardMechanic", "before", "before", "after", "after")]
    [InlineData("FakeLipStick", "before", "before tool", "after tool", "before")]
    [InlineData("FakeBurn", "before", "before fire1 fire2 fire3", "after fire1 fire2 fire3", "before")]
    [InlineData("FakeHairMechanics", "", "", "fire1", "")]
    [InlineData("HairBlendMechanicOld", "before before2", "before before2 tool", "after after2", "before before2")]
    public void Each_member_shows_and_hides_its_parts_and_keeps_its_finished_look(
        string member, string created, string started, string ended, string reopened)
    {
        var parts = new Dictionary<string, GameObject>();
        MechanicBase? mechanic = null;
        // Both variables above are filled from inside this callback, so they mean nothing until
        // the rig has opened.
        var rig = new MakeoverRig(dress: (rig, level, character) =>
        {
            // The callback is given other levels too. Without this check a later one would clear
            // the parts and replace the mechanic being tested.
            if (level != 0)
                return;
            // A second Open builds new objects, and those of the earlier scene must not be counted
            // as shown.
            parts.Clear();
            GameObject Part(string name)
            {
                var part = new GameObject(name, character.Transform);
                // The prefix match takes in after2 and fire1 to fire3 as well. Any other name
                // starts visible, so a tool missing from the created column was hidden by the
                // mechanic itself.
                part.SetActive(!name.StartsWith("after", StringComparison.Ordinal) && !name.StartsWith("fire", StringComparison.Ordinal));
                parts[name] = part;
                return part;
            }
            // A row whose name has no entry in Members throws here, so a new row needs a table
            // entry as well.
            mechanic = Members[member](rig, character, Part);
        });
        // The dictionary follows the order of wiring, so names are sorted to give a stable text.
        // Rows must use the same ordinal order with single spaces, as in "before before2 strips
        // strips2 tool", and an empty string means that no part is visible.
        string Shown() => string.Join(' ', parts.Where(p => p.Value.ActiveSelf).Select(p => p.Key).Order(StringComparer.Ordinal));

        rig.Open();
        // Kept as a value because the second Open puts a new object in mechanic, and the last
        // check compares that object's state with this one.
        var state = mechanic!.MechanicStateIndex;
        Assert.Equal(created, Shown());
        rig.Controller.StartMechanic(state);
        // For NailsMechanic the text goes from "before before2" to "before before2 tool": starting
        // brings the tool out and leaves the old look until the work is done.
        Assert.Equal(started, Shown());
        rig.PlayToEnd(mechanic);
        // The text is taken once the mechanic has been played through, so a tool still listed
        // here, as for FakeLipStick, was left out by the end step.
        Assert.Equal((ended, true), (Shown(), mechanic.IsCompleted));

        // Opens again with the mechanic completed and not started. NailsMechanic comes back with
        // its after part, while FakeLipStick, FakeBurn and HairBlendMechanicOld show their before
        // parts again, so the fourth column cannot be worked out from the third.
        rig.Open();
        Assert.Equal(reopened, Shown());
        Assert.Equal(state, mechanic.MechanicStateIndex);
    }

    [Fact]
    public void The_old_hair_rig_blends_by_its_flag_and_plays_its_own_controller()
    {
        BlendSpriteRenderer[] meshes = [];
        var controller = MakeoverRig.WorkController(MechanicState.HairBlend);
        var rig = new MakeoverRig(dress: (rig, level, character) =>
        {
            // Added for each level the rig passes in, while only level 0 also gets meshes; on the
            // others the mechanic has to cope with the blend fields left unset.
            var hair = rig.AddMechanic<HairBlendMechanicOld>(character, MechanicState.HairBlend, animated: false);
            hair.animatorcontroller = controller;
            if (level != 0)
                return;
            // Replaced on each Open, so the last check reads the meshes of the rebuilt scene and
            // not those that were played.
            meshes = [.. new[] { "BlendHair", "BlendHair2" }.Select(n => new GameObject(n, character.Transform).AddComponent<BlendSpriteRenderer>())];
            (hair.BlendHair, hair.BlendHair2) = (meshes[0], meshes[1]);
        });

        rig.Open();
        var hair = (HairBlendMechanicOld)rig.Controller.GetMechanicBase(MechanicState.HairBlend)!;
        // Shape 0 stands at 100 on both meshes before the work and at 0 after it, so 100 is the
        // look of a mechanic not yet completed.
        Assert.Equal([100f, 100f], meshes.Select(m => m.GetBlendShapeWeight(0)));
        Assert.Same(controller, hair.GetComponent<Animator>()!.Controller);
        // Although it was added with animated: false, its animator must still be listed with the
        // controller's others.
        Assert.Contains(hair.mechAnimator!, rig.Controller.MechanicAnimators);

        rig.Controller.StartMechanic(MechanicState.HairBlend);
        rig.PlayToEnd(hair);
        rig.Open();

        // Nothing has been started since the scene was rebuilt, so the zeros come from the stored
        // completion and not from playing the blend.
        Assert.Equal([0f, 0f], meshes.Select(m => m.GetBlendShapeWeight(0)));
    }
}
