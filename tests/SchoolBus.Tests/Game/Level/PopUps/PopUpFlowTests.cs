/*
 * Plays the tutorial pop-ups through their whole cycle in the small scenes of PopUpScenes: a
 * preference or a trigger makes one due, a frame opens it, and a tap or the back key closes it.
 * The tests follow three things that the pop-ups change together: the time scale, the visible
 * driving buttons and the preference that records progress. Several preferences follow the same
 * steps, with 2 for due and 3 for done. Because an open pop-up freezes game time, each test has to
 * close it before waiting with GameSeconds.
 */
using System.Numerics;
using SchoolBus.Engine.Input;
using SchoolBus.Engine.Physics;
using SchoolBus.Engine.Scenes;
using SchoolBus.Engine.UI;
using SchoolBus.Game.Core;
using SchoolBus.Game.Level.PopUps;
using SchoolBus.Tests.Support;

namespace SchoolBus.Tests.Game.Level.PopUps;

/// <summary>The tutorial pop-ups of "Level1" and "IntroLevel", the back key, and the language versions.</summary>
public sealed class PopUpFlowTests
{
    [Fact]
    public void Entering_the_task_place_twice_opens_the_task_pop_up_once()
    {
        GameObject? bus = null;
        // The callback runs while the scene is being built inside Open, so bus is set by the time
        // Open returns.
        using var test = PopUpScenes.Open("Level1", extra: s =>
        {
            var place = s.Create("FirstPopUp");
            // The place spans X 18 to 22 and the bus starts at the origin, so nothing touches it
            // until the test moves the bus.
            place.transform.localPosition = new Vector3(20, 0, 0);
            place.AddComponent<BoxCollider>().isTrigger = true;
            place.GetComponent<BoxCollider>()!.size = new Vector3(4, 4, 4);
            place.AddComponent<FirstPopUp>();

            bus = s.Create("Bus");
            bus.tag = "Player";
            // The collider sits on an untagged child, while the "Player" tag and the rigidbody are
            // on the parent, so the place has to recognise the bus from a part of it.
            var body = bus.CreateChild("Body");
            body.AddComponent<BoxCollider>().size = new Vector3(2, 2, 4);
            bus.AddComponent<Rigidbody>().isKinematic = true;
        });
        test.Tap("Okbtn2");

        var opened = 0;
        // Each pass puts the bus in the place for 20 frames and then far outside it for 10, so
        // that the second pass is a new entry and not a continued stay.
        for (var pass = 0; pass < 2; pass++)
        {
            bus!.transform.localPosition = new Vector3(20, 0, 0);
            for (var i = 0; i < 20; i++)
            {
                test.Frames(1);
                if (test.IsActive("Level1Obj2"))
                {
                    // The pop-up is closed in the same step, so each count is one opening and not
                    // one frame of being open.
                    opened++;
                    Assert.Equal(0f, test.Game.Time.timeScale);
                    Assert.False(test.IsActive("Buttons"));
                    test.Tap("Okbtn3");
                    Assert.True(test.IsActive("Buttons"));
                }
            }

            bus.transform.localPosition = new Vector3(-50, 0, 0);
            test.Frames(10);
        }

        Assert.Equal(1, opened);
        Assert.Equal(3, test.Prefs.GetInt(PrefKeys.TaskPref));
        Assert.Equal(1, test.Prefs.GetInt(PrefKeys.CanShowSteeringWheel));
    }

    [Fact]
    public void In_level_one_the_back_key_may_pause_only_a_second_after_the_timer_pop_up()
    {
        using var test = PopUpScenes.Open("Level1");
        test.Press(Key.Escape);
        Assert.False(test.IsActive("Level1Obj"));
        // Closing the mission pop-up does not allow the pause in this level, even after 3 s; only
        // the timer pop-up does.
        test.GameSeconds(3);
        Assert.Equal(0, test.Prefs.GetInt(PrefKeys.CanClickPause));

        test.Prefs.SetInt(PrefKeys.TimePopup, 2);
        test.Frames(1);
        test.Press(Key.Escape);
        Assert.False(test.IsActive("Level1Obj3"));
        // 0.9 s is just short of the one-second delay, and the further 0.2 s brings the total to
        // 1.1 s, just past it.
        test.GameSeconds(0.9f);
        Assert.Equal(0, test.Prefs.GetInt(PrefKeys.CanClickPause));
        test.GameSeconds(0.2f);
        Assert.Equal(1, test.Prefs.GetInt(PrefKeys.CanClickPause));

        // The back key that closes the camera pop-up must not also reach the pause panel.
        test.Prefs.SetInt(PrefKeys.CameraPopUp, 2);
        test.Frames(1);
        Assert.True(test.IsActive("Level1Obj4"));
        // Opening the camera pop-up takes the pause permission away again, and closing it starts a
        // new one-second wait.
        Assert.Equal(0, test.Prefs.GetInt(PrefKeys.CanClickPause));
        test.Press(Key.Escape);
        Assert.False(test.IsActive("Level1Obj4"));
        Assert.Equal(0, test.Prefs.GetInt(PrefKeys.CanClickPause));
        test.GameSeconds(1.1f);
        Assert.Equal(1, test.Prefs.GetInt(PrefKeys.CanClickPause));
    }

    [Fact]
    public void Other_levels_allow_the_pause_a_second_after_the_mission_pop_up()
    {
        using var test = PopUpScenes.Open("Level7");
        test.Tap("Okbtn2");
        Assert.Equal(0, test.Prefs.GetInt(PrefKeys.CanClickPause));
        test.GameSeconds(1.1f);
        Assert.Equal(1, test.Prefs.GetInt(PrefKeys.CanClickPause));
    }

    [Fact]
    public void The_back_key_closes_only_the_topmost_of_two_open_pop_ups()
    {
        using var test = PopUpScenes.Open("Level1");
        // The task pop-up becomes due while the mission pop-up is still open, which puts two on
        // screen at once.
        test.Prefs.SetInt(PrefKeys.TaskPref, 2);
        test.Frames(1);
        Assert.True(test.IsActive("Level1Obj"));
        Assert.True(test.IsActive("Level1Obj2"));

        test.Press(Key.Escape);
        Assert.False(test.IsActive("Level1Obj"));
        Assert.True(test.IsActive("Level1Obj2"));
        // Time must stay frozen, since a pop-up is still open beneath the one just closed.
        Assert.Equal(0f, test.Game.Time.timeScale);
    }

    /// <summary>
    /// The second value is the object name of the expected page, spelt exactly as in the scene.
    /// Language 0 means that none has been chosen, and it shows the English page.
    /// </summary>
    [Theory]
    [InlineData(1, "English5")]
    [InlineData(2, "Arabic5")]
    [InlineData(3, "Japan5")]
    [InlineData(7, "italin5")]
    [InlineData(10, "Dutch5")]
    [InlineData(0, "English5")]
    public void The_mission_pop_up_shows_the_chosen_language_with_the_level_s_mission(int language, string shown)
    {
        using var test = PopUpScenes.Open("Level9", language);
        test.Frames(1);
        foreach (var info in Languages.All)
        {
            // Going through all the languages proves that the expected page is on and that the
            // others are off.
            Assert.Equal(info.ObjectName + "5" == shown, test.IsActive(info.ObjectName + "5"));
        }

        var text = test.Object(shown).transform.Find("Text")!.gameObject.GetComponent<Label>()!.text;
        // Math.Max turns the unset language 0 into 1, the English index, to match the page shown.
        Assert.Equal(MissionTexts.For(Math.Max(1, language), 9), text);
        Assert.Contains("6", text, StringComparison.Ordinal);
    }

    [Fact]
    public void The_intro_level_runs_introduction_controls_overlay_and_children_pop_up_in_turn()
    {
        using var test = PopUpScenes.Open("IntroLevel", language: 3);
        Assert.True(test.IsActive("Japan1"));
        Assert.False(test.IsActive("Buttons"));
        Assert.Equal(0f, test.Game.Time.timeScale);
        Assert.Equal(1, test.Prefs.GetInt(PrefKeys.FirstTimePickedUp));

        test.Tap("OkBtn");
        Assert.False(test.IsActive("IntroPopupobj"));
        Assert.True(test.IsActive("Buttons"));
        Assert.Equal(1f, test.Game.Time.timeScale);
        // The controls overlay opens by itself a second after the introduction closes. It stops
        // time like the other pop-ups, but leaves the driving buttons on, since they are what it
        // explains.
        test.GameSeconds(1.05f);
        test.Frames(1);
        Assert.True(test.IsActive("Level1Instruction"));
        Assert.True(test.IsActive("Japan"));
        Assert.True(test.IsActive("Buttons"));
        Assert.Equal(0f, test.Game.Time.timeScale);

        // The tap goes to a point in the window and not to a named button: the overlay's page
        // itself takes it.
        test.TapAt(new Vector2(640, 400));
        Assert.False(test.IsActive("Level1Instruction"));
        Assert.Equal(1f, test.Game.Time.timeScale);

        // The value 2 stands for a first child picked up; the pop-up opens on the next frame and
        // leaves 3 when closed, so it is not due again.
        test.Prefs.SetInt(PrefKeys.FirstTimePickedUp, 2);
        test.Frames(1);
        Assert.True(test.IsActive("ChildrenPickedObj"));
        Assert.True(test.IsActive("Japan2"));
        Assert.False(test.IsActive("Buttons"));
        test.Tap("OkBtn1");
        Assert.False(test.IsActive("ChildrenPickedObj"));
        Assert.Equal(3, test.Prefs.GetInt(PrefKeys.FirstTimePickedUp));
        Assert.Equal(1f, test.Game.Time.timeScale);
    }
}
