/*
 * Checks the world-space tags over bots and over the player's car in the built match scene. The
 * first test moves a bot's tag along the camera's view axis and measures its width in pixels; the
 * second rolls the car and checks where its tag ends up.
 */
using Skytiles.Engine;
using Skytiles.Game;
using Skytiles.Game.Bots;
using Skytiles.Game.Content.Scenes;
using Skytiles.Game.Content.Templates;
using Skytiles.Game.Match;
using Skytiles.Game.Vehicles;

namespace Skytiles.Tests.Presentation;

public class TagSizeTests : ProcessStateTest
{
    [Theory]
    [InlineData(540, 960)]
    [InlineData(1280, 720)]
    public void A_bots_name_tag_close_to_the_camera_stays_a_readable_size_and_shrinks_with_distance(int width, int height)
    {
        var world = new World(3);
        world.Screen.width = width;
        world.Screen.height = height;
        world.LoadScene(MatchScene.Build);
        var host = new HeadlessHost(world);
        host.RunFrames(20);
        world.scene.FindObjectOfType<BattleController>()!.OnStart();
        // Bots appear some time after the start, so the test waits for the first one.
        Assert.True(host.RunUntil(() => world.scene.FindObjectOfType<AIController>() is not null, 300));
        var bot = world.scene.FindObjectOfType<AIController>()!;
        var tag = bot.transform.Find(BotTag.CanvasName)!.GetComponent<Canvas>()!;
        var camera = Camera.Main(world.scene)!;
        var eye = camera.transform;
        float shorter = Math.Min(width, height);

        // Puts the tag straight ahead of the camera and lays it out at once. No frame runs in
        // between, so neither the bot nor the camera can move during the measurement.
        float TagWidthAt(float metres)
        {
            tag.transform.position = eye.position + eye.forward * metres;
            tag.LayoutWorld(camera);
            Assert.True(tag.isOnScreen);
            return tag.GetComponent<RectTransform>()!.frame.pixelSize.X;
        }

        // Near the camera the width is held at a share of the shorter side, 540 or 720 here, so
        // 1.2 and 2.5 give the same result. The last argument compares to one decimal.
        Assert.Equal(BotTemplates.NameTagScreenShare * shorter, TagWidthAt(1.2f), 1);
        Assert.Equal(BotTemplates.NameTagScreenShare * shorter, TagWidthAt(2.5f), 1);
        float far = TagWidthAt(30), farther = TagWidthAt(60);
        Assert.True(far < BotTemplates.NameTagScreenShare * shorter);
        // Beyond the limit plain perspective applies: twice the distance, half the width.
        Assert.Equal(far / 2, farther, 1);
    }

    [Fact]
    public void The_players_car_carries_a_YOU_tag_that_rides_above_it_however_it_rolls()
    {
        var world = new World(3);
        world.SetService(new GameOptions { mode = MatchMode.Cars });
        world.LoadScene(MatchScene.Build);
        var host = new HeadlessHost(world);
        host.RunFrames(5);
        var car = world.scene.FindObjectOfType<CarControllerMine>()!.transform;
        var tag = car.Find("YouMarker")!.GetComponent<Canvas>()!;
        Assert.Equal(RenderMode.WorldSpace, tag.renderMode);
        Assert.Equal("YOU", tag.GetComponentInChildren<Text>()!.text);

        // The tag is a child of the car, so a half roll would swing it underneath if it simply
        // followed the rotation.
        car.rotation = Quat.Euler(0, 40, 180);
        host.Frame();
        Assert.True(tag.transform.position.Y > car.position.Y + 2, $"tag at {tag.transform.position}, car at {car.position}");
        Assert.Equal(0, world.exceptionCount);
    }
}
