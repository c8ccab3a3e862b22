using Skyburst.Runtime.Particles;
using Skyburst.Runtime.Physics;
using Skyburst.Runtime.Rendering;
using Skyburst.Runtime.Scene;
using Skyburst.Runtime.UI;

/// <summary>
/// Browses a list of effects: previous and next pick one (wrapping at both ends) and show its name; a tap
/// that hits the shooting layers within 100 units places a new copy of the picked effect there and plays it.
/// The copies are left to destroy themselves.
/// </summary>
public sealed class FireworkDemoScene : Component
{
    public const float ShootDistance = 100f;

    public Label? mExplosionName;

    public List<ParticleEffect> mExplosionList = [];

    public int mShootLayerMask = Skyburst.Runtime.Scene.Layers.AllMask;

    public int mCurrentIndex;

    /// <summary>Taps over a control of the interface (the browse buttons) do not fire; unset means none are.</summary>
    public Func<System.Numerics.Vector2, bool>? IsPointerOverUi { get; set; }

    /// <summary>The copy placed by the last tap, if any.</summary>
    public SceneObject? LastShot { get; private set; }

    public void OnClickPre()
    {
        if (mExplosionList.Count == 0)
        {
            return;
        }

        mCurrentIndex--;
        if (mCurrentIndex < 0)
        {
            mCurrentIndex = mExplosionList.Count - 1;
        }

        ShowName();
    }

    public void OnClickNext()
    {
        if (mExplosionList.Count == 0)
        {
            return;
        }

        mCurrentIndex++;
        if (mCurrentIndex >= mExplosionList.Count)
        {
            mCurrentIndex = 0;
        }

        ShowName();
    }

    public string CurrentName => mExplosionList.Count == 0 ? string.Empty : mExplosionList[Math.Clamp(mCurrentIndex, 0, mExplosionList.Count - 1)].Owner.Name;

    protected override void OnStart() => ShowName();

    protected override void OnUpdate()
    {
        var input = Engine.Input;
        if (!input.PointerPressed || mExplosionList.Count == 0 || IsPointerOverUi?.Invoke(input.PointerPosition) == true)
        {
            return;
        }

        Camera? camera = Engine.Rendering.MainCamera;
        if (camera == null)
        {
            return;
        }

        Ray ray = camera.ScreenPointToRay(input.PointerPosition);
        if (!Engine.Physics.Raycast(ray, out RaycastHit hit, ShootDistance, mShootLayerMask))
        {
            return;
        }

        Fire(hit.Point);
    }

    /// <summary>Places a copy of the current effect at <paramref name="at"/> and plays it.</summary>
    public ParticleEffect Fire(System.Numerics.Vector3 at)
    {
        ParticleEffect template = mExplosionList[Math.Clamp(mCurrentIndex, 0, mExplosionList.Count - 1)];
        SceneObject copy = Skyburst.Runtime.Engine.CloneDormant(template.Owner);
        copy.SetActive(true);
        copy.Transform.Position = at;
        Engine.Stage(copy);
        ParticleEffect effect = copy.GetComponent<ParticleEffect>()!;
        if (!effect.IsPlaying)
        {
            effect.Play();
        }

        LastShot = copy;
        return effect;
    }

    private void ShowName()
    {
        if (mExplosionName != null)
        {
            mExplosionName.Text = CurrentName;
        }
    }
}
