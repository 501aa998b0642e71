using System.Numerics;
using Chatterpaw.Engine.Core;

namespace Chatterpaw.Game;

/// <summary>
/// Places obstacle groups one after another ahead of the character, at most one a second and never more than 200
/// ahead; keeps the 8 newest. The spawner is its own object: where it stands is where the next group goes.
/// </summary>
public sealed class ObstacleGenerator : Component
{
    private const int LiveGroups = 8;
    private const float MostAhead = 200;

    private static readonly RuntimeStatic<ObstacleGenerator?> instance = new();

    public Template[] obstaclesGroup = [];
    public string floderName = "EndTest";
    public int index;
    public int ObjCount;
    public SceneObject? Obstacle;
    public float DistanceBetweenObstacles = 40;
    public float FirstDistance = 60;
    public float SecondStartDistance = 60;
    public List<SceneObject> AllObjects = [];
    public SceneObject? EndObject;

    public static ObstacleGenerator? Static
    {
        get => instance.Value;
        private set => instance.Value = value;
    }

    protected override void OnStart()
    {
        Static = this;
        obstaclesGroup = [.. Runtime.Resources.PathsUnder(floderName)
            .Select(path => Runtime.Resources.Load<Template>(path))
            .OfType<Template>()];
    }

    protected override void OnDestroyed()
    {
        if (Static == this)
            Static = null;
    }

    public void CreateNewObstacle()
    {
        var characterZ = PlayerController.thisPosition.Z;
        if (Transform.Position.Z - characterZ > MostAhead || obstaclesGroup.Length == 0)
            return;
        if (ObjCount == 0)
            Transform.Position = new Vector3(0, 0, characterZ + FirstDistance);

        var template = obstaclesGroup[Runtime.Random.Range(0, obstaclesGroup.Length)];
        Obstacle = Runtime.Instantiate(template, Transform.Position, Quaternion.Identity);
        EndObject ??= SceneObject;
        Transform.Position = new Vector3(0, 0, EndObject.Transform.Position.Z + DistanceBetweenObstacles);

        AllObjects.Add(Obstacle);
        ObjCount++;
        if (AllObjects.Count > LiveGroups)
        {
            if (!AllObjects[0].IsDestroyed)
                Destroy(AllObjects[0]);
            AllObjects.RemoveAt(0);
        }
    }

    /// <summary>The next group goes <see cref="SecondStartDistance"/> ahead of the character.</summary>
    public void resetObstacles() =>
        Transform.Position = new Vector3(0, 0, PlayerController.thisPosition.Z + SecondStartDistance);
}
