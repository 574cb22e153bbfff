/*
 * Covers a fighter's main data file, the templates made from it and the camera rig. The shipped
 * fighter is installed, instantiated on a floor and walked frame by frame, while its display twin
 * and the camera rig are only inspected for their parts. The remaining tests hand
 * FighterDataLoader a spoiled text or a missing path and expect a ContentException that says where
 * the trouble is.
 */
using System.Numerics;

namespace CityBrawl.Game.Tests;

public sealed class FighterContentTests
{
    /// <summary>
    /// The rows of the theory find their fragments by exact text, so a change of spacing or of a
    /// value here must be repeated there.
    /// </summary>
    private const string Valid = """
        {
          "movement": { "walkSpeed": 3, "ZSpeed": 1.5, "JumpForce": 8, "AllowDepthJumping": false, "AirAcceleration": 3,
            "AirMaxSpeed": 3, "rotationSpeed": 15, "jumpRotationSpeed": 30, "lookAheadDistance": 0.2, "landRecoveryTime": 0.1,
            "jumpUpVoice": "", "jumpLandVoice": "" },
          "body": { "mass": 70, "capsuleRadius": 0.3, "capsuleHeight": 1.8, "maxHp": 100 },
          "look": {
            "outfit": "street",
            "proportions": { "height": 1.8, "shoulderWidth": 0.4, "limbThickness": 0.06, "headSize": 0.23, "build": 1 },
            "colors": { "skin": "#C68B62", "hair": "#16100C", "top": "#F3EFE6", "trousers": "#1F2C4A", "shoes": "#202124",
              "accent": "#D62A2F", "headband": "#D62A2F", "gloves": "#B3121A", "jacket": "#2B2F36" }
          }
        }
        """;

    [Fact]
    public void The_shipped_fighter_loads_into_templates_that_play()
    {
        // With frames of 0.02 s, the 50 walking frames below make one second, so the distance
        // covered can be read as a speed.
        var world = new TestWorld(0.02);
        FighterContent.Install();
        var template = Resources.Load<GameObject>(FighterContent.TemplateName(1))!;
        Assert.NotNull(Resources.Load<GameObject>(FighterContent.DisplayTemplateName(1)));
        Assert.NotNull(Resources.Load<GameObject>(GameCameraTemplate.Name));

        // The box is 1 high and centred at -0.5, which puts its top at y = 0, where the fighter's
        // feet are placed.
        var floor = new GameObject("Floor") { Layer = LayerMask.NameToLayer("Environment") };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        var fighter = EngineObject.Instantiate(template, Vector3.Zero, Quaternion.Identity);
        var movement = fighter.GetComponent<PlayerMovement>()!;
        Assert.Equal("Player", fighter.Tag);
        Assert.NotNull(fighter.GetComponent<HealthSystem>());
        Assert.NotNull(fighter.GetComponent<PlayerCombat>()!.weaponBone);
        // The reference must point at the copy's own child. One still pointing into the template
        // would animate the wrong object.
        Assert.Same(fighter.GetComponentInChildren<UnitAnimator>(), movement.animator);
        Assert.True(movement.animator!.Transform.IsChildOf(fighter.Transform));
        // The pattern also rejects null, so a missing effect fails as well as one that is not a
        // template.
        Assert.All(new[] { movement.animator.HitEffect, movement.animator.DefendEffect, movement.animator.DustEffectLand, movement.animator.DustEffectJump },
            effect => Assert.True(effect is { IsTemplate: true }));

        // Five frames without input come before the walk, which starts from x = 0.
        world.Step(5);
        for (var frame = 0; frame < 50; frame++)
        {
            // The push is sent again before each frame, as a held stick would do. At walkSpeed 3,
            // 50 frames of 0.02 s give about 3 units, towards negative x.
            movement.InputEvent(new Vector2(1f, 0f));
            world.Step();
        }
        // The file's walking speed, towards the screen's right.
        Assert.InRange(fighter.Transform.Position.X, -3.3f, -2.9f);
        // Compared to one decimal place, which allows for a small gap between body and floor.
        Assert.Equal(0f, fighter.Transform.Position.Y, 1);
        // The combat side drops an unheld block back to idle every frame; the walk blend shows the walking.
        Assert.InRange(movement.animator.animator!.GetFloat(AnimatorParameters.MovementSpeed), 3f, 3.3f);
        // The shipped controller walks on the movement's parameters, and no root motion drags the figure off its body.
        var animator = movement.animator.animator!;
        Assert.Equal("Walk", animator.CurrentStateName);
        // Walking has to move the body. If the clip moved the figure itself, this local position
        // would drift away from zero.
        Assert.Equal(Vector3.Zero, movement.animator.Transform.LocalPosition);
        for (var frame = 0; frame < 30; frame++)
        {
            // A released stick is sent as a zero push on each of the 30 frames, 0.6 s in which the
            // controller must get back to Idle.
            movement.InputEvent(Vector2.Zero);
            world.Step();
        }
        Assert.Equal("Idle", animator.CurrentStateName);
        // Takes the fighter out of the shared input events, so that it does not answer input
        // raised by a later test.
        fighter.SetActive(false);
    }

    [Fact]
    public void The_display_figure_has_the_look_and_no_gameplay_parts()
    {
        _ = new TestWorld();
        FighterContent.Install();
        var display = Resources.Load<GameObject>(FighterContent.DisplayTemplateName(1))!;
        Assert.Null(display.GetComponent<PlayerMovement>());
        Assert.Null(display.GetComponent<Rigidbody>());
        // Searches inactive children too, so a unit animator that is merely switched off still
        // fails.
        Assert.Null(display.GetComponentInChildren<UnitAnimator>(includeInactive: true));
        // The lower bound catches a figure without geometry, which the checks for absent
        // components would let through.
        Assert.InRange(FigureBuilder.TriangleCount(display.Transform.Find(FigureBones.Graphics)!.GameObject), 500, 4000);
    }

    [Fact]
    public void The_camera_rig_carries_the_main_camera_at_its_origin_with_the_effects()
    {
        _ = new TestWorld();
        var rig = GameCameraTemplate.Build();
        Assert.NotNull(rig.GetComponent<CameraFollow>());
        var camera = rig.Transform.Find(GameCameraTemplate.CameraName)!.GameObject;
        Assert.Equal(Camera.MainCameraTag, camera.Tag);
        // With no offset of its own, the camera at rest stands exactly where the rig that carries
        // CameraFollow stands.
        Assert.Equal(Vector3.Zero, camera.Transform.LocalPosition);
        var shake = camera.GetComponent<CamShake>()!;
        // Each curve starts and ends at rest, so a shake neither jumps in nor leaves the view displaced.
        foreach (var curve in new[] { shake.camShakeX, shake.camShakeY, shake.camShakeZ })
        {
            Assert.Equal(0f, curve.Evaluate(0f), 4);
            Assert.Equal(0f, curve.Evaluate(shake.time), 4);
            // Samples 50 points from 0 to 0.98 of the shake time and takes the largest swing. A
            // flat curve would pass the two checks at its ends but fails the lower bound here.
            Assert.InRange(Enumerable.Range(0, 50).Max(i => MathF.Abs(curve.Evaluate(i * shake.time / 50f))), 0.05f, 1.1f);
        }
        Assert.NotNull(camera.GetComponent<CamSlowMotionDelay>());
        Assert.NotNull(camera.GetComponent<AudioListener>());
    }

    /// <summary>
    /// A row gives the fragment, its replacement, the expected path and the start of the message.
    /// The capsule row breaks a rule between two fields: 0.5 is less than 2 × 0.3 = 0.6, and the
    /// height is the one blamed.
    /// </summary>
    [Theory]
    [InlineData("\"walkSpeed\": 3", "\"walkSpeed\": -1", "$.movement.walkSpeed", "-1 must be greater than 0")]
    [InlineData("\"capsuleHeight\": 1.8", "\"capsuleHeight\": 0.5", "$.body.capsuleHeight", "0.5 is less than twice the capsule radius 0.3")]
    [InlineData("\"skin\": \"#C68B62\"", "\"skin\": \"tan\"", "$.look.colors.skin", "\"tan\" is not a colour like \"#RRGGBB\"")]
    [InlineData("\"build\": 1", "\"build\": 5", "$.look.proportions.build", "5 is outside 0.6 to 1.8")]
    [InlineData("\"maxHp\": 100", "\"maxHp\": 100, \"speed\": 2", "$.body.speed", "is not a known field")]
    [InlineData("\"jumpUpVoice\": \"\", ", "", "$.movement", "'jumpUpVoice' is missing")]
    [InlineData("\"outfit\": \"street\"", "\"outfit\": \"tuxedo\"", "$.look.outfit", "\"tuxedo\" is not an outfit; the outfits are street, wrestler, kickboxer, hooded")]
    public void Broken_files_name_the_path_and_the_problem(string from, string to, string path, string problem)
    {
        // Replaces all matches, so a fragment has to occur once in the text for a row to test a
        // single fault.
        var text = Valid.Replace(from, to, StringComparison.Ordinal);
        // Stops a row whose fragment no longer matches, which would otherwise test the valid text.
        Assert.NotEqual(Valid, text);
        var error = Assert.Throws<ContentException>(() => FighterDataLoader.Read(ContentFile.Parse(text, "content/fighters/fighter9.json")));
        Assert.Equal("content/fighters/fighter9.json", error.File);
        Assert.Equal(path, error.JsonPath);
        Assert.StartsWith(problem, error.Problem, StringComparison.Ordinal);
    }

    [Fact]
    public void A_missing_file_is_named()
    {
        // Requires exactly ContentException, so a plain file system exception that escapes the
        // loader fails the test.
        var error = Assert.Throws<ContentException>(() => FighterDataLoader.Load("/nowhere/fighter7.json"));
        Assert.Contains("fighter7.json", error.File, StringComparison.Ordinal);
    }
}
