/*
 * Runs the player's physics step: the stick turns the character, a moving step walks it and grows
 * the held bomb, and a still step drops that bomb through Shoot2. Drop sets bombPlaced and clears
 * inGameMove; a timed routine lifts bombPlaced again, and moving after that arms the next drop. A
 * playing step ends with a floor probe, which DropBomb reads in a later step.
 */
using System.Collections;
using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.Physics;
using BlastIsles.Platform.Render;

namespace BlastIsles.Player;

public sealed partial class MoveSpinner2
{
    protected override void FixedUpdate()
    {
        var dt = Time.DeltaTime;
        h = joystick?.Horizontal ?? 0f;
        v = joystick?.Vertical ?? 0f;
        movement = new Vector3(h, 0f, v);
        var stickMoved = h != 0f || v != 0f;

        // The stick turns the character even before play, so the first move can aim.
        if (stickMoved)
        {
            // The turn covers a share of what is left of it: 20 × 0.02 = 0.4 in a step of 0.02
            // seconds.
            Transform.Rotation = Rotation.Lerp(Transform.Rotation, Rotation.LookRotation(movement, Vector3.UnitY), JoystickSens * dt);
            firstMove = false;
        }

        if (!manager.Exists() || !manager.playing || manager.getMadBool) return;

        // Movement follows the facing and not the stick, so a character that is still turning
        // walks a curve.
        moveDirection = Vector3.Normalize(Transform.Forward);
        if (stickMoved) MovingStep(dt);
        else StillStep(dt);
        ProbeFloor();
    }

    void MovingStep(float dt)
    {
        // Moving during the re-arm wait does not arm a drop, so a player who stops before it ends
        // drops nothing when it does.
        if (!bombPlaced) inGameMove = true;
        timeForSizeUp += dt;
        BombSizeUp.Advance(timeForSizeUp, ref size1Up, ref size2Up, ref moveDurationMultiplierForBomb, HeldBomb());
        if (ModelAnimator() is { } animator)
        {
            animator.Speed = 1f;
            animator.Play("RunRun");
        }
        firstMove = false;
        // Any deflection moves at full speed: the stick only chooses the facing.
        Transform.Position += moveDirection * dt * speed * boosterMultiplier;
        TimerForPlant = firstTimeForPlant;
    }

    void StillStep(float dt)
    {
        ModelAnimator()?.Play("IdleNew");
        // A lost hold cancels the pending drop: the test below fails until the stick moves again.
        if (joystick is { HoldLost: true }) inGameMove = false;
        if (!bombPlaced && !firstMove && inGameMove)
        {
            if (TimerForPlant > 0f) TimerForPlant -= dt;
            else Drop();
        }
        size1Up = false;
        size2Up = false;
        ResetHeldBomb();
    }

    void Drop()
    {
        bombPlaced = true;
        inGameMove = false;
        // The size-up level is handed over before ResetHeldBomb gets it to reset. The re-arm wait
        // runs even when DropBomb refuses.
        shoot2?.DropBomb(moveDurationMultiplierForBomb);
        HeldBomb()?.bombInHands?.SetActive(false);
        timeForSizeUp = 0f;
        size1Up = false;
        size2Up = false;
        TimerForPlant = firstTimeForPlant;
        ResetHeldBomb();
        StartRoutine(SetBombPlacePermmission());
    }

    /// <summary>The re-arm wait after a drop: the held bomb comes back after 3 seconds.</summary>
    public IEnumerator SetBombPlacePermmission()
    {
        yield return new WaitForSeconds(BombSizeUp.RearmSeconds);
        bombPlaced = false;
        HeldBomb()?.bombInHands?.SetActive(true);
    }

    void ProbeFloor()
    {
        // moveDirection has length 1, so the ray starts raycastDistance units ahead of the
        // character and looks for floor there, not under its feet.
        var origin = Transform.Position + moveDirection * raycastDistance;
        emptySpaceDetected1 = !World.Physics.Raycast(origin, -Transform.Up, out _, layerMask: MAsk);
    }

    void ResetHeldBomb() => BombSizeUp.Reset(ref moveDurationMultiplierForBomb, firstScale, HeldBomb());


    BombInHands? HeldBomb() => Model() is { } model ? model.GetComponentInChildren<BombInHands>(includeInactive: true) : null;

    AnimationController? ModelAnimator() => Model() is { } model ? model.GetComponentInChildren<AnimationController>(includeInactive: true) : null;

    /// <summary>The character's own skin; the hub's player model for a rig dressed before it had one of its own.</summary>
    SceneObject? Model()
    {
        var model = skin?.Model ?? manager?.PlayerModel;
        return model.Exists() ? model : null;
    }
}
