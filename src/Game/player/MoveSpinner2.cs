using System.Numerics;
using BlastIsles.Platform;
using BlastIsles.Platform.Render;

namespace BlastIsles.Player;

/// <summary>The player's character controller: steering, movement, the drop decision and the body's contacts.</summary>
public sealed partial class MoveSpinner2 : Behaviour
{
    public float speed = 5f;
    public float firstSpeed;
    public float JoystickSens = 20f;
    public float h;
    public float v;
    public Vector3 movement;
    public Vector3 moveDirection;
    public float boosterMultiplier = 1f;
    public bool speedBoosterBool;
    public int speedBoosterCount;
    [NotCopied] public Routine? waypointHandle;
    public SceneObject? speedUpBoosterObject;
    public ParticleEffect? speedUpBoosterEffect;
    public bool firstMove = true;
    public bool inGameMove = true;
    public bool bombPlaced;
    public float TimerForPlant;
    public float firstTimeForPlant;
    public float timeForSizeUp;
    public bool size1Up;
    public bool size2Up;
    public float moveDurationMultiplierForBomb = 1f;
    public Vector3 firstScale;
    public int raycastDistance;
    public int MAsk;
    public bool emptySpaceDetected1;
    public bool exploded;
    public int Explosion;
    public SceneObject? NamePanelPrefab;
    public SceneObject? NamePanel;
    public int NamePanelHeight;
    public ParticleEffect? ring;
    public ParticleEffect? rotateRing;
    public SceneObject? levelUpObject;
    public SceneObject? cameraPosition;
}
