namespace Swingcord.Game.Gameplay.Swing.Autoplay;

/// <summary>The planner's settings that shape its ratings; ratings kept under other settings are dropped.</summary>
internal readonly record struct PlanSettings(
    SwingStyle style, int orbitHorizon, int flightSteps, int catchOrbitSteps, int catchStride, int minHoldSteps, int releaseStride, float pickupBonus);
