using Swingcord.Engine;
using Swingcord.Engine.Hosting;

namespace Swingcord.Bench;

/// <summary>Turns its object a little every frame: the per-object Update load of a level.</summary>
public sealed class Spinner : Behaviour
{
    public float speed = 90f;
    public override void Update() => transform.Rotate(0f, speed * Time.deltaTime, 0f);
}

/// <summary>Slides its kinematic body back and forth in FixedUpdate.</summary>
public sealed class Slider : Behaviour
{
    public float phase;
    public override void FixedUpdate()
    {
        phase += Time.deltaTime;
        Vector3 p = transform.position;
        transform.position = new Vector3(MathF.Sin(phase) * 3f, p.y, p.z);
    }
}

/// <summary>The scenes the benchmarks and the allocation probe run, on the headless host.</summary>
public static class BenchScenes
{
    /// <summary>200 objects with an Update each, plus a floor and 20 dynamic balls that have settled on it.</summary>
    public static HeadlessHost SteadyLevel()
    {
        HeadlessHost host = HeadlessHost.Create(frameTime: 1f / 60f);
        for (int i = 0; i < 200; i++)
        {
            var go = new GameObject("prop" + i);
            go.transform.position = new Vector3(i % 20, 5f + i / 20, 10f);
            go.AddComponent<Spinner>().speed = 30f + i;
        }
        var floor = new GameObject("floor").AddComponent<BoxCollider>();
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.size = new Vector3(40f, 1f, 40f);
        for (int i = 0; i < 20; i++)
        {
            var ball = new GameObject("ball" + i).AddComponent<SphereCollider>();
            ball.transform.position = new Vector3((i % 5) * 1.5f, 1f + i / 5 * 1.2f, (i / 5) * 1.5f);
            ball.gameObject.AddComponent<Rigidbody>();
        }
        host.Step(600); // ten seconds: the balls have landed
        return host;
    }

    /// <summary>200 bodies: 150 static boxes, 40 kinematic sliders with trigger spheres, 10 dynamic balls; one fixed step per frame.</summary>
    public static HeadlessHost Bodies200()
    {
        HeadlessHost host = HeadlessHost.Create(frameTime: 0.02f);
        for (int i = 0; i < 150; i++)
        {
            var box = new GameObject("static" + i).AddComponent<BoxCollider>();
            box.transform.position = new Vector3((i % 15) * 2f - 15f, -0.5f - (i / 15) * 1.1f, (i / 15) * 2f);
            box.size = new Vector3(2f, 1f, 2f);
        }
        for (int i = 0; i < 40; i++)
        {
            var s = new GameObject("kinematic" + i).AddComponent<SphereCollider>();
            s.isTrigger = true;
            s.transform.position = new Vector3(0f, 0.6f, i * 0.5f);
            s.gameObject.AddComponent<Rigidbody>().isKinematic = true;
            s.gameObject.AddComponent<Slider>().phase = i * 0.3f;
        }
        for (int i = 0; i < 10; i++)
        {
            var ball = new GameObject("ball" + i).AddComponent<SphereCollider>();
            ball.transform.position = new Vector3(i * 1.2f - 6f, 2f, 3f);
            ball.gameObject.AddComponent<Rigidbody>();
        }
        host.Step(300);
        return host;
    }
}
