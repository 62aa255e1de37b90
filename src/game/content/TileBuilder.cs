using System.Numerics;

namespace HalvoricSDKSlim;

/// <summary>
/// Turns one tile design into a hierarchy: the column segment and the fixed obstacles baked into merged meshes, and
/// an object per thing that moves, breaks, fires or is picked up, with its collider, tag and behaviour. Angles of
/// a design are measured from the side the plane passes (column-local angle 180).
/// <para>Every hazard hangs two levels below an "Item" object that stands on the plane's path (radius
/// <see cref="TrackGeometry.k_PathRadius"/>) at the item's angle and height, with +Z pointing out of the column:
/// Item → Mount → the object with the collider. A star dropped by a destroyed hazard appears at that Item.</para>
/// </summary>
public sealed class TileBuilder
{
    /// <summary>From the plane's path in to the column's surface.</summary>
    public const float k_SurfaceDepth = TrackGeometry.k_PathRadius - TrackGeometry.k_ColumnRadius;
    /// <summary>A wide obstacle or wall is built from pieces no wider than this, in degrees.</summary>
    public const float k_MaxPieceSpan = 40f;
    public const float k_StarTriggerRadius = 1f;
    public const float k_PickupTriggerRadius = 1.2f;
    public const float k_PadTriggerRadius = 1.3f;
    public const float k_BulletRadius = 0.35f;
    /// <summary>A sign leans out towards the plane as it comes.</summary>
    public const float k_SignLean = -25f;
    public const float k_SignLeanHeight = 30f;
    public const float k_SignLeanAngle = 60f;
    /// <summary>Just inside the flat faces of the column's many-sided tube, so nothing seen past its edge is hidden.</summary>
    public const float k_OccluderRadius = TrackGeometry.k_ColumnRadius * 0.98f;
    /// <summary>
    /// A tile's bake is cut into this many wedges round the column, so that the renderer leaves out those hidden
    /// behind the column or outside the view.
    /// </summary>
    public const int k_BakeWedges = 12;
    /// <summary>
    /// Most triangles one tile may bake to. Two or three tiles stand in view at once and software GL pays for every
    /// triangle on the game's own thread, so a heavier design costs frame rate for the whole of its world.
    /// </summary>
    public const int k_TriangleBudget = 4500;
    /// <summary>Star pickups on a track star: a big one counts this many.</summary>
    public const int k_BigStarCount = 5;

    /// <summary>Warm and readable on any sky: what a hazard breaks into.</summary>
    public static readonly Color k_DebrisColor = new(1f, 0.45f, 0.2f);

    private readonly SceneWorld m_World;
    private readonly int m_WorldIndex;
    // One sparkle per tile, shared by its stars, made when the tile's first star is.
    private ParticleSystem? m_TileBurst;

    public TileBuilder(SceneWorld i_World, int i_WorldIndex)
    {
        m_World = i_World;
        m_WorldIndex = i_WorldIndex;
    }

    /// <summary>The column-local angle of a design angle.</summary>
    public static float ColumnAngle(float i_DesignAngle) => 180f + i_DesignAngle;

    /// <summary>Tile-local position on the plane's path at a design angle and height.</summary>
    public static Vector3 OnPath(float i_DesignAngle, float i_Height) =>
        Primitives.Around(ColumnAngle(i_DesignAngle)) * TrackGeometry.k_PathRadius + new Vector3(0f, i_Height, 0f);

    /// <summary>The parts of a design that never move, baked once and shared by every copy of the tile.</summary>
    public List<(Mesh Mesh, Material? Material)> BakeStatic(TileDesign i_Design, bool i_WithColumn, int i_ColumnVariant)
    {
        var scratch = m_World.CreateObject("Bake " + i_Design.Name);
        scratch.SetActive(false);
        var merger = new StaticMeshMerger();
        if (i_WithColumn)
        {
            var column = PropModels.BuildColumnSegment(m_World, m_WorldIndex, i_ColumnVariant, scratch.Transform);
            merger.TryAdd(column.Transform, scratch.Transform);
        }
        foreach (var item in i_Design.Items)
        {
            if (!IsBaked(item.Kind))
            {
                continue;
            }
            foreach (var (angle, span) in Pieces(item))
            {
                var place = Place(scratch.Transform, angle, item.Height, "Bake");
                var prop = PropModels.Build(m_World, PropKind(item, span), m_WorldIndex, ObstacleSize(item, span), place.Transform);
                prop.Transform.LocalPosition = new Vector3(0f, 0f, -k_SurfaceDepth);
                if (!merger.TryAdd(prop.Transform, scratch.Transform))
                {
                    Log.Warning("{0}-{1}(): the {2} prop carries more than meshes and cannot be baked into tile {3}",
                        nameof(TileBuilder), nameof(BakeStatic), item.Type, i_Design.Name);
                }
            }
        }
        var baked = merger.Build(i_Design.Name);
        foreach (var (mesh, _) in baked)
        {
            MeshWedges.Split(mesh, k_BakeWedges);
        }
        scratch.Destroy();
        return baked;
    }

    /// <summary>Builds a copy of the design under a new root, using meshes baked by <see cref="BakeStatic"/>.</summary>
    public SceneObject Build(TileDesign i_Design, string i_Name, List<(Mesh Mesh, Material? Material)> i_Baked)
    {
        var root = m_World.CreateObject(i_Name);
        // Every tile stands on its column segment, which hides what lies behind it; the stacked segments hide as one.
        var occluder = root.AddComponent<CylinderOccluder>();
        occluder.Radius = k_OccluderRadius;
        occluder.Height = TrackGeometry.k_TileHeight;
        for (int i = 0; i < i_Baked.Count; i++)
        {
            var part = m_World.CreateObject("Static " + i, root.Transform);
            var renderer = part.AddComponent<MeshRenderer>();
            renderer.Mesh = i_Baked[i].Mesh;
            renderer.Material = i_Baked[i].Material;
        }
        m_TileBurst = null;
        foreach (var item in i_Design.Items)
        {
            AddItem(root.Transform, item);
        }
        m_TileBurst = null;
        return root;
    }

    /// <summary>The trigger that the tile despawner meets once the tile has been passed: across the whole column at the tile's top.</summary>
    public void AddDespawnTrigger(Transform i_Tile, ePoolType i_PoolType)
    {
        var trigger = m_World.CreateObject("Tile Trigger", i_Tile);
        trigger.Transform.LocalPosition = new Vector3(0f, TrackGeometry.k_TileHeight, 0f);
        var box = trigger.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        float across = (TrackGeometry.k_PathRadius + 2f) * 2f;
        box.Size = new Vector3(across, 1f, across);
        trigger.AddComponent<Tile>().PoolType = i_PoolType;
    }

    /// <summary>Every star of a built design, for a star set.</summary>
    public static List<Star> StarsOf(SceneObject i_Root)
    {
        var stars = new List<Star>();
        i_Root.GetComponentsInChildren(stars, includeInactive: true);
        return stars;
    }

    /// <summary>A loose star for the obstacle star pools: it goes back to <paramref name="i_Pool"/> when reset.</summary>
    public SceneObject BuildPoolStar(ePoolType i_Pool)
    {
        var root = m_World.CreateObject(i_Pool.ToString());
        var star = MakeStar(root, i_Pool == ePoolType.StarBig ? ePropKind.StarBig : ePropKind.StarSmall, 1);
        star.SpawnFromObstacle = true;
        star.PoolType = i_Pool;
        return root;
    }

    /// <summary>A bullet: the plane's flies up and is tagged Bullet; an enemy's falls towards the plane and hurts like an enemy.</summary>
    public SceneObject BuildBullet(eBulletType i_Type)
    {
        bool enemy = i_Type == eBulletType.Enemy;
        var root = m_World.CreateObject(enemy ? nameof(ePoolType.BulletEnemy) : nameof(ePoolType.Bullet));
        PropModels.Build(m_World, enemy ? ePropKind.BulletEnemy : ePropKind.Bullet, m_WorldIndex, Vector3.Zero, root.Transform);
        // Its trigger two levels down, as a hazard's is, so a star dropped where it hit a protected plane appears
        // at the bullet; the body on the root makes the bullet hear that trigger's contacts.
        var hit = m_World.CreateObject("Hit", m_World.CreateObject("Mount", root.Transform).Transform);
        hit.Tag = enemy ? nameof(eTags.Enemy) : nameof(eTags.Bullet);
        var sphere = hit.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = k_BulletRadius;
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var bullet = root.AddComponent<Bullet>();
        bullet.Type = i_Type;
        if (enemy)
        {
            // Slower than the plane's, and kept alive from further ahead, so the player sees it coming.
            bullet.Direction = new Vector3(0f, -0.5f, 0f);
            bullet.DistanceFromPlayerToKill = 30f;
        }
        return root;
    }

    private static bool IsBaked(eTileItemType i_Type) => i_Type is eTileItemType.Obstacle or eTileItemType.Wall;

    private void AddItem(Transform i_Tile, TileItem i_Item)
    {
        switch (i_Item.Kind)
        {
            case eTileItemType.Obstacle:
            case eTileItemType.Wall:
                foreach (var (angle, span) in Pieces(i_Item))
                {
                    AddStaticHit(i_Tile, i_Item, angle, span);
                }
                break;
            case eTileItemType.Travelling: AddTravelling(i_Tile, i_Item); break;
            case eTileItemType.Underground: AddUnderground(i_Tile, i_Item); break;
            case eTileItemType.Sign: AddSign(i_Tile, i_Item); break;
            case eTileItemType.EnemyEasy: AddEnemy(i_Tile, i_Item, eEnemyType.Easy); break;
            case eTileItemType.EnemyMedium: AddEnemy(i_Tile, i_Item, eEnemyType.Medium); break;
            case eTileItemType.EnemyHard: AddEnemy(i_Tile, i_Item, eEnemyType.Hard); break;
            case eTileItemType.Star:
            case eTileItemType.StarArc:
                AddStars(i_Tile, i_Item);
                break;
            case eTileItemType.Turbo:
            case eTileItemType.Shield:
            case eTileItemType.Magnet:
                AddPickup(i_Tile, i_Item);
                break;
            case eTileItemType.Pad: AddPad(i_Tile, i_Item); break;
        }
    }

    // An Item on the path at a design angle and height, +Z out of the column.
    private SceneObject Place(Transform i_Parent, float i_DesignAngle, float i_Height, string i_Name)
    {
        var item = m_World.CreateObject(i_Name, i_Parent);
        item.Transform.LocalPosition = OnPath(i_DesignAngle, i_Height);
        item.Transform.LocalRotation = Rotations.Euler(0f, ColumnAngle(i_DesignAngle), 0f);
        return item;
    }

    private SceneObject Mount(SceneObject i_Item) => m_World.CreateObject("Mount", i_Item.Transform);

    // A standing thing's box, from the column's surface out past the plane's path, in a frame whose +Z points out.
    private static void StandingBox(SceneObject i_Holder, TileItem i_Item, float i_Span, string i_Tag, float i_OutSign = 1f)
    {
        i_Holder.Tag = i_Tag;
        var box = i_Holder.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        var size = ObstacleSize(i_Item, i_Span);
        box.Size = size;
        box.Center = new Vector3(0f, size.Y * 0.5f, size.Z * 0.5f * i_OutSign);
    }

    private void AddStaticHit(Transform i_Tile, TileItem i_Item, float i_Angle, float i_Span)
    {
        var item = Place(i_Tile, i_Angle, i_Item.Height, i_Item.Type);
        var hit = m_World.CreateObject("Hit", Mount(item).Transform);
        hit.Transform.LocalPosition = new Vector3(0f, 0f, -k_SurfaceDepth);
        StandingBox(hit, i_Item, i_Span, nameof(eTags.Obstacle));
    }

    private void AddTravelling(Transform i_Tile, TileItem i_Item)
    {
        // The orbit sits on the column's axis, so turning it carries the obstacle round the column.
        var orbit = m_World.CreateObject("Travelling", i_Tile);
        orbit.Transform.LocalPosition = new Vector3(0f, i_Item.Height, 0f);
        orbit.Transform.LocalRotation = Rotations.Euler(0f, ColumnAngle(i_Item.Angle), 0f);
        TileDesignCheck.TryParseLevel(i_Item.Level, out var level);
        var item = m_World.CreateObject("Item", orbit.Transform);
        item.Transform.LocalPosition = new Vector3(0f, 0f, TrackGeometry.k_PathRadius);
        var hit = m_World.CreateObject("Hit", Mount(item).Transform);
        hit.Transform.LocalPosition = new Vector3(0f, 0f, -k_SurfaceDepth);
        float span = TileItemShape.SpanOf(i_Item);
        StandingBox(hit, i_Item, span, nameof(eTags.Obstacle));
        PropModels.Build(m_World, ePropKind.TravellingObstacle, m_WorldIndex, ObstacleSize(i_Item, span), hit.Transform);
        orbit.AddComponent<TravellingObstacle>().ObstacleType = level;
    }

    private void AddUnderground(Transform i_Tile, TileItem i_Item)
    {
        var item = Place(i_Tile, i_Item.Angle, i_Item.Height, i_Item.Type);
        float span = TileItemShape.SpanOf(i_Item);
        var size = ObstacleSize(i_Item, span);
        // Its right axis points out of the column: it rises along it from inside the column.
        var sink = m_World.CreateObject("Hit", Mount(item).Transform);
        sink.Transform.LocalRotation = Rotations.Euler(0f, -90f, 0f);
        float rise = size.Z - 0.5f;
        sink.Transform.LocalPosition = new Vector3(0f, 0f, -k_SurfaceDepth - rise);
        sink.Tag = nameof(eTags.Obstacle);
        var box = sink.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(size.Z, size.Y, size.X);
        box.Center = new Vector3(size.Z * 0.5f, size.Y * 0.5f, 0f);
        var face = m_World.CreateObject("Face", sink.Transform);
        face.Transform.LocalRotation = Rotations.Euler(0f, 90f, 0f);
        PropModels.Build(m_World, ePropKind.UndergroundObstacle, m_WorldIndex, size, face.Transform);
        sink.AddComponent<UndergroundObstacle>().DistanceFromGround = rise;
    }

    private void AddSign(Transform i_Tile, TileItem i_Item)
    {
        var item = Place(i_Tile, i_Item.Angle, i_Item.Height, i_Item.Type);
        float span = TileItemShape.SpanOf(i_Item);
        // The sign's own object faces the column's axis, so its heading is 0 on the plane's side.
        var hit = m_World.CreateObject("Hit", Mount(item).Transform);
        hit.Transform.LocalPosition = new Vector3(0f, 0f, -k_SurfaceDepth);
        hit.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        StandingBox(hit, i_Item, span, nameof(eTags.Obstacle), i_OutSign: -1f);
        var tilt = m_World.CreateObject("Tilt", hit.Transform);
        var face = m_World.CreateObject("Face", tilt.Transform);
        face.Transform.LocalRotation = Rotations.Euler(0f, 180f, 0f);
        PropModels.Build(m_World, ePropKind.BreakeableSign, m_WorldIndex, ObstacleSize(i_Item, span), face.Transform);
        var sign = hit.AddComponent<BreakeableSign>();
        sign.ParentTransform = tilt.Transform;
        sign.MaxRotation = k_SignLean;
        sign.MaxHeight = k_SignLeanHeight;
        sign.MaxAngle = k_SignLeanAngle;
        Equip(sign, face.Transform);
    }

    private void AddEnemy(Transform i_Tile, TileItem i_Item, eEnemyType i_Type)
    {
        var item = Place(i_Tile, i_Item.Angle, i_Item.Height, i_Item.Type);
        // The enemy's own object sits on the column's axis so that its sweep carries it round the column.
        var mount = Mount(item);
        mount.Transform.LocalPosition = new Vector3(0f, 0f, -TrackGeometry.k_PathRadius);
        var pivot = m_World.CreateObject("Hit", mount.Transform);
        pivot.Tag = nameof(eTags.Enemy);
        var sphere = pivot.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = TileItemShape.k_EnemyRadius;
        sphere.Center = new Vector3(0f, 0f, TrackGeometry.k_PathRadius);
        var body = m_World.CreateObject("Body", pivot.Transform);
        body.Transform.LocalPosition = new Vector3(0f, 0f, TrackGeometry.k_PathRadius);
        var kind = i_Type switch { eEnemyType.Easy => ePropKind.EnemyEasy, eEnemyType.Medium => ePropKind.EnemyMedium, _ => ePropKind.EnemyHard };
        var prop = PropModels.Build(m_World, kind, m_WorldIndex, Vector3.Zero, body.Transform);
        var enemy = pivot.AddComponent<Enemy>();
        enemy.ObstacleType = i_Type;
        enemy.Model3D = body.Transform;
        enemy.BulletSpawnPoint = prop.Transform.FindDeepChild("Muzzle") ?? body.Transform;
        Equip(enemy, body.Transform);
    }

    private void AddStars(Transform i_Tile, TileItem i_Item)
    {
        int count = TileItemShape.CountOf(i_Item);
        bool big = i_Item.Kind == eTileItemType.Star;
        for (int i = 0; i < count; i++)
        {
            var (angle, height) = TileItemShape.ArcStar(i_Item, i);
            var item = Place(i_Tile, angle, height, "Star");
            var star = MakeStar(item, big ? ePropKind.StarBig : ePropKind.StarSmall, big ? k_BigStarCount : 1);
            star.Burst = TileBurst(i_Tile);
        }
    }

    private ParticleSystem TileBurst(Transform i_Tile)
    {
        if (m_TileBurst is null)
        {
            m_TileBurst = GameEffects.StarBurst(m_World, i_Tile);
            m_TileBurst.SimulationSpace = SimulationSpace.World;
        }
        return m_TileBurst;
    }

    private Star MakeStar(SceneObject i_Holder, ePropKind i_Kind, int i_Count)
    {
        var sphere = i_Holder.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = k_StarTriggerRadius;
        var model = PropModels.Build(m_World, i_Kind, m_WorldIndex, Vector3.Zero, i_Holder.Transform);
        var star = i_Holder.AddComponent<Star>();
        star.Model = model;
        star.StarCount = i_Count;
        return star;
    }

    private void AddPickup(Transform i_Tile, TileItem i_Item)
    {
        var item = Place(i_Tile, i_Item.Angle, i_Item.Height, i_Item.Type);
        var sphere = item.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = k_PickupTriggerRadius;
        var kind = i_Item.Kind switch { eTileItemType.Turbo => ePropKind.Turbo, eTileItemType.Shield => ePropKind.Shield, _ => ePropKind.Magnet };
        var model = PropModels.Build(m_World, kind, m_WorldIndex, Vector3.Zero, item.Transform);
        switch (i_Item.Kind)
        {
            case eTileItemType.Turbo:
                item.Tag = nameof(eTags.Turbo);
                item.AddComponent<TurboPickup>().Model = model;
                break;
            case eTileItemType.Shield:
                item.AddComponent<Shield>().Model = model;
                break;
            default:
                item.AddComponent<Magnet>().Model = model;
                break;
        }
    }

    private void AddPad(Transform i_Tile, TileItem i_Item)
    {
        var item = Place(i_Tile, i_Item.Angle, i_Item.Height, i_Item.Type);
        var mount = Mount(item);
        var look = m_World.CreateObject("Look", mount.Transform);
        look.Transform.LocalPosition = new Vector3(0f, 0f, -k_SurfaceDepth);
        PropModels.Build(m_World, ePropKind.LaunchPad, m_WorldIndex, Vector3.Zero, look.Transform);
        // The pad's forward sets the jump: when the pad meets the plane, the angle from the world's forward to it
        // is the design's Turn, so the column turns the plane Turn degrees further round.
        var hit = m_World.CreateObject("Hit", mount.Transform);
        hit.Transform.LocalPosition = new Vector3(0f, TileItemShape.TallOf(i_Item) + 0.5f, 0f);
        hit.Transform.LocalRotation = Rotations.Euler(0f, i_Item.Turn - 180f, 0f);
        hit.Tag = nameof(eTags.LaunchPad);
        var sphere = hit.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        sphere.Radius = k_PadTriggerRadius;
        hit.AddComponent<Teleporter>();
    }

    // Explosion tuning shared by every breakable thing; the lists are built now so that nothing is found at run time.
    private void Equip(ExplodingObjectSimplified i_Exploding, Transform i_EffectAt)
    {
        i_Exploding.ExplosionEffect = GameEffects.Debris(m_World, i_EffectAt, k_DebrisColor);
        i_Exploding.ExplosionForceRange = new Vector2(6f, 10f);
        i_Exploding.ExplosionUpModifierRange = new Vector2(0.5f, 1.5f);
        i_Exploding.HorizontalForce = 3f;
        i_Exploding.Torque = 4f;
        i_Exploding.ExplosionRadius = 6f;
        i_Exploding.ExplosionSound = GameSounds.Explosion;
        i_Exploding.SetRefs();
    }

    // A wide obstacle or wall as pieces no wider than k_MaxPieceSpan: (design angle, span) each.
    private static IEnumerable<(float Angle, float Span)> Pieces(TileItem i_Item)
    {
        float span = TileItemShape.SpanOf(i_Item);
        int count = Math.Max(1, (int)MathF.Ceiling(span / k_MaxPieceSpan));
        float piece = span / count;
        for (int i = 0; i < count; i++)
        {
            yield return (i_Item.Angle - span * 0.5f + piece * (i + 0.5f), piece);
        }
    }

    private static ePropKind PropKind(TileItem i_Item, float i_Span) => i_Item.Kind == eTileItemType.Wall
        ? ePropKind.Wall
        : i_Span > 30f ? ePropKind.ObstacleWide : ePropKind.Obstacle;

    // (width across, height, reach out of the column) of a standing thing spanning i_Span degrees at the plane's path.
    private static Vector3 ObstacleSize(TileItem i_Item, float i_Span)
    {
        float width = 2f * TrackGeometry.k_PathRadius * MathF.Sin(i_Span * 0.5f * MathX.Deg2Rad);
        return new Vector3(width, TileItemShape.TallOf(i_Item), TileItemShape.k_ObstacleReach);
    }
}
