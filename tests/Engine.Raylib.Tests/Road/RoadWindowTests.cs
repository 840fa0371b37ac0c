using System.Numerics;
using DevServer.Game;
using Engine.Raylib.Tests.Window;
using TestSupport;
using TestSupport.Input;
using TestSupport.Road;

namespace Engine.Raylib.Tests.Road;

/// <summary>
/// The player's road in the window: a screenshot after each step, checked for that step's landmark, the
/// share of the picture in the colour the sample content gives it (the logo's diamond, the privacy
/// question over the update panel, the loading cover, the login panel's checker under the sign-in
/// panel's mask and bare, the town's sky, the adventure's ground, the battle's hand of cards, the
/// launcher's dusk) and, in the town, a character's body where the camera shows it.
/// </summary>
[Trait("Category", "Window")]
[Collection(WindowCollection.Name)]
public sealed class RoadWindowTests(WindowFixture window, RoadContent content) : WindowTest(window), IClassFixture<RoadContent>
{
    private static readonly Color32 Black = new(0, 0, 0, 255);
    private static readonly Color32 LogoDiamond = new(245, 197, 24, 255);
    private static readonly Color32 Cover = new(13, 13, 20, 255);
    // The privacy question's box over the update panel's sky.
    private static readonly Color32 PrivacyBox = new(40, 48, 65, 255);
    private static readonly Color32 UpdateSky = new(20, 170, 220, 255);
    private static readonly Color32 CheckerOrange = new(230, 140, 40, 255);
    private static readonly Color32 CheckerNavy = new(24, 40, 96, 255);
    // The publisher's sign-in panel masks the checker; its "Play as guest" button.
    private static readonly Color32 MaskedOrange = new(104, 63, 18, 255);
    private static readonly Color32 MaskedNavy = new(11, 18, 43, 255);
    private static readonly Color32 GuestButton = new(17, 74, 74, 255);
    private static readonly Color32 TownSky = new(163, 182, 207, 255);
    private static readonly Color32 AdventureGround = new(89, 51, 26, 255);
    // The battle's hand: its three cards as drawn, the card sprite's green over each card's tint.
    private static readonly Color32 FirstCard = new(41, 55, 27, 255);
    private static readonly Color32 SecondCard = new(14, 128, 83, 255);
    private static readonly Color32 ThirdCard = new(18, 157, 37, 255);
    private static readonly Color32 Field = new(51, 51, 51, 255);
    private static readonly Color32 LauncherSky = new(64, 31, 76, 255);

    /// <summary>Each step's colours and the least share of the picture each covers.</summary>
    private static readonly Dictionary<string, (Color32 Colour, float Share)[]> Landmarks = new()
    {
        ["logo"] = [(Black, 0.6f), (LogoDiamond, 0.02f)],
        ["hot update"] = [(PrivacyBox, 0.1f), (UpdateSky, 0.1f)],
        ["login panel"] = [(MaskedOrange, 0.25f), (MaskedNavy, 0.25f), (GuestButton, 0.005f)],
        ["guest login"] = [(CheckerOrange, 0.25f), (CheckerNavy, 0.25f)],
        ["server and role"] = [(Cover, 0.8f)],
        ["town"] = [(TownSky, 0.25f)],
        ["talk to an NPC"] = [(TownSky, 0.25f)],
        ["adventure node"] = [(AdventureGround, 0.3f)],
        // The skill effects fill the battle's view; the hand of cards lies over them.
        ["battle"] = [(FirstCard, 0.005f), (SecondCard, 0.005f), (ThirdCard, 0.005f)],
        ["play a hand card"] = [(FirstCard, 0.005f), (SecondCard, 0.005f), (ThirdCard, 0.005f)],
        ["back to the town"] = [(TownSky, 0.25f)],
        ["logout"] = [(LauncherSky, 0.3f), (Field, 0.2f)],
    };

    private static readonly string[] InTheTown = ["town", "talk to an NPC", "back to the town"];

    [Fact]
    public void EachStepOfTheRoadShowsItsLandmark()
    {
        using var root = new TempDirectory("road-window-");
        using var servers = GameServerHost.Start(new GameServerOptions { GamePorts = [0] });
        var fingers = new ScriptedTouches(WindowFixture.Width, WindowFixture.Height);
        string[] watched = [root.Path, content.PackageFolder, Environment.CurrentDirectory];
        var before = FileTreeSnapshot.Take(watched);
        var (seen, secrets, log, data) = Window.Invoke(() =>
        {
            // The road runs its own host: frames of a fixed length on its clock, the scripted fingers as input.
            Window.StopHost();
            var seen = new List<(string Step, List<float> Shares, int Body)>();
            using var road = new RoadDriver(content, servers, fingers, root.Path, () => new DesktopHost(Window.DesktopWindow, fingers, RoadDriver.FrameSeconds));
            road.Walk(road.Steps(), (step, shot) =>
            {
                var shares = Landmarks[step.Name].Select(l => Share(shot!, l.Colour)).ToList();
                var body = InTheTown.Contains(step.Name) ? CharactersOnScreen().Max(c => BodyPixels(shot!, c)) : 0;
                seen.Add((step.Name, shares, body));
            });
            return (seen, road.Secrets().ToList(), road.Log.Texts, road.DataFolder);
        });

        Assert.Equal(Landmarks.Keys, seen.Select(s => s.Step));
        Assert.All(seen, s => Assert.All(Landmarks[s.Step].Zip(s.Shares), l =>
            Assert.True(l.Second >= l.First.Share, $"{s.Step}: {l.Second:P0} of the picture in {l.First.Colour}, less than {l.First.Share:P0}")));
        Assert.All(seen.Where(s => InTheTown.Contains(s.Step)), s => Assert.True(s.Body > 40, $"{s.Step}: at most {s.Body} pixels of a character's body"));
        RoadSecrets.AssertNoneIn(secrets, log.Concat(Window.Log), data);
        FileTreeSnapshot.AssertChangesOnlyUnder(before, FileTreeSnapshot.Take(watched), data);
    }

    // The town's characters (the player, the relay's bots, the NPCs) where the camera shows them; the demo panel may hide some.
    private static List<Vector3> CharactersOnScreen() =>
        [.. EngineObject.FindObjectsOfType<DollControl>()
            .Where(d => d.ModelObj is not null && d.DollType is not DollTypeEnum.UIShowRt)
            .Select(d => Camera.Main!.WorldToScreenPoint(d.ModelObj!.Transform.Position + new Vector3(0, 0.9f, 0)))
            .Where(p => p.Z > 0 && p.X is >= 0 and < WindowFixture.Width && p.Y is >= 0 and < WindowFixture.Height)];

    // Every fourth pixel of every fourth row, within 10 of the colour on each channel.
    private static float Share(Texture2D shot, Color32 colour)
    {
        int near = 0, all = 0;
        for (var y = 0; y < shot.Height; y += 4)
        {
            for (var x = 0; x < shot.Width; x += 4)
            {
                var c = shot.GetPixel(x, y);
                all++;
                near += Math.Abs(c.R - colour.R) <= 10 && Math.Abs(c.G - colour.G) <= 10 && Math.Abs(c.B - colour.B) <= 10 ? 1 : 0;
            }
        }
        return (float)near / all;
    }

    // The character's dark red body, lit by the town's low sun, round the point.
    private static int BodyPixels(Texture2D shot, Vector3 centre)
    {
        var body = 0;
        for (var y = Math.Max(0, (int)centre.Y - 20); y < Math.Min(shot.Height, (int)centre.Y + 20); y++)
        {
            for (var x = Math.Max(0, (int)centre.X - 20); x < Math.Min(shot.Width, (int)centre.X + 20); x++)
            {
                var c = shot.GetPixel(x, y);
                body += c.R > 30 && c.R > c.G + 15 && c.R > c.B + 15 ? 1 : 0;
            }
        }
        return body;
    }
}
