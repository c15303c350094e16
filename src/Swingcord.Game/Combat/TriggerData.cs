using Swingcord.Engine;

namespace Swingcord.Game.Combat;

/// <summary>Configuration numbers for a trigger; destroys its object once marked removed.</summary>
public class TriggerData : Behaviour
{
    public int Type;
    public int ConfigID;
    public int UnitonType;
    public int Parmiter1;
    public int Parmiter2;
    public float Parmiter3;
    public float Parmiter4;
    public GameObject? ParObject;
    public GameObject? Par2Object;
    public bool _Removed;
    public bool _IsEnable = true;

    public bool Removed
    {
        get => _Removed;
        set => _Removed = value;
    }

    /// <summary>Reads false once removed, whatever was written.</summary>
    public bool IsEnable
    {
        get => _IsEnable && !_Removed;
        set => _IsEnable = value;
    }

    public override void Update()
    {
        if (Removed) Destroy(gameObject);
    }
}
