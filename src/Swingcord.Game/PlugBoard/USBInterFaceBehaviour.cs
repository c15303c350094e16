using Swingcord.Engine;

namespace Swingcord.Game.PlugBoard;

/// <summary>
/// The base of components that plug into the board under a type name and are driven through one
/// fixed set of operations. The base does nothing and answers zero or none; a subclass fills in
/// the operations it understands.
/// </summary>
public class USBInterFaceBehaviour : Behaviour
{
    public string USBTypeName = nameof(USBInterFaceBehaviour);

    /// <summary>Sets the type name and registers with the board.</summary>
    public void AddToManager(string usbTypeName)
    {
        USBTypeName = usbTypeName;
        USBBehaviourManager.instance.AddBehaviour(this);
    }

    public virtual void CallAction(int meaning) { }
    public virtual void Set2DDirect1(Vector2 dir) { }
    public virtual void SetDirect1(Vector3 dir) { }
    public virtual void SetFloatPar1(float fPar1) { }
    public virtual void SetIntPar1(int intPar1) { }
    public virtual void SetBoolPar1(bool boolPar1) { }
    public virtual Vector2 Get2DDirect1() => Vector2.zero;
    public virtual Vector3 GetDirect1() => Vector3.zero;
    public virtual float GetFloatPar1() => 0f;
    public virtual int GetIntPar1() => 0;
    public virtual GameObject? GetGameObjectPar1() => null;
    public virtual void Set2DDirectByMeaning(int meaning, Vector2 dir) { }
    public virtual void SetDirectMeaning(int meaning, Vector3 dir) { }
    public virtual void SetFloatParMeaning(int meaning, float fPar1) { }
    public virtual void SetIntParByMeaning(int meaning, int intPar1) { }
    public virtual Vector2 Get2DDirectByMeaning(int meaning) => Vector2.zero;
    public virtual Vector3 GetDirectByMeaning(int meaning) => Vector3.zero;
    public virtual float GetFloatParByMeaning(int meaning) => 0f;

    /// <summary>Reads the int parameter for a meaning (the one-argument form of the setter's name).</summary>
    public virtual int SetIntParByMeaning(int meaning) => 0;
}
