using System.Numerics;
using Frostclash.Battle;
using Frostclash.Engine.Rendering;
using Frostclash.Engine.Scenes;

namespace Frostclash.Content.Skins;

/// <summary>
/// Pieces a skin's model together from primitives. Every piece is baked into one mesh on the model's root,
/// one sub-mesh per paint, so the root's own renderer holds the body material (paint <see cref="Body"/>,
/// the one that takes the skin colour) and a character is one draw with one round shadow. The origin is at
/// the feet and the figure faces +z; trail anchors sit where the feet or wheels touch the snow. A coarse
/// copy is baked beside it from the pieces' own coarse copies, for the lowest render quality.
/// </summary>
public sealed class FigureBuilder
{
    public const int Body = 0;

    /// <summary>Fine enough for a head or a belly; small pieces (eyes, buttons) use <see cref="Bead"/>.</summary>
    public static readonly Mesh Ball = Mesh.Sphere();

    public static readonly Mesh Bead = Mesh.Sphere(0.5f, 8, 12);

    /// <summary>The bead of the coarse copy: an eye or a button is a few pixels across at the lowest quality.</summary>
    private static readonly Mesh CoarseBead = Mesh.Sphere(0.5f, 4, 6);

    private static readonly Lock BakingLock = new();
    private static Task baking = Task.CompletedTask;

    private readonly string name;
    private readonly List<(Color Color, bool Glossy)> paints = [];
    private readonly List<List<Piece>> pieces = [];
    private readonly List<Vector3> anchors = [];
    private float trailWidth = 0.17f;

    /// <param name="glossyBody">The body catches the sun (ice, metal).</param>
    public FigureBuilder(string name, Color bodyColor, bool glossyBody = false)
    {
        this.name = name;
        Paint(bodyColor, glossyBody);
    }

    /// <summary>A paint of fixed colour; glossy ones catch the sun (eyes, visors, metal).</summary>
    public int Paint(Color color, bool glossy = false)
    {
        paints.Add((color, glossy));
        pieces.Add([]);
        return paints.Count - 1;
    }

    /// <summary>A piece: <paramref name="mesh"/> scaled, turned (Euler degrees) and placed, in a paint.</summary>
    public FigureBuilder Part(int paint, Mesh mesh, Vector3 position, Vector3 scale, Vector3 euler = default)
    {
        if (scale.X <= 0f || scale.Y <= 0f || scale.Z <= 0f)
        {
            throw new ArgumentException($"{name}: a piece needs a positive scale, not {scale}", nameof(scale));
        }

        pieces[paint].Add(new Piece(mesh, position, scale, Rotation.Euler(euler)));
        return this;
    }

    /// <summary>A piece and its mirror image on the other side (x → −x).</summary>
    public FigureBuilder Pair(int paint, Mesh mesh, Vector3 position, Vector3 scale, Vector3 euler = default) =>
        Part(paint, mesh, position, scale, euler)
            .Part(paint, mesh, position with { X = -position.X }, scale, euler with { Y = -euler.Y, Z = -euler.Z });

    /// <summary>Trail anchors on both sides, at <paramref name="x"/> and −<paramref name="x"/>, on the snow.</summary>
    public FigureBuilder Tracks(float x, float z = 0f, float width = 0.17f)
    {
        anchors.Add(new Vector3(-x, 0.02f, z));
        anchors.Add(new Vector3(x, 0.02f, z));
        trailWidth = width;
        return this;
    }

    /// <summary>
    /// The model's template. Its mesh, shared by every copy, is baked on a spare thread from now on; the
    /// first copy made before then bakes it itself, or waits for the spare thread to finish it. It is baked
    /// from the pieces as they are now: pieces added later change neither it nor the thread's work. In a run
    /// nobody watches it is not baked, and copies have no mesh.
    /// </summary>
    public ObjectTemplate Build()
    {
        for (int i = 0; i < pieces.Count; i++)
        {
            if (pieces[i].Count == 0)
            {
                throw new InvalidOperationException($"{name}: paint {i} has no piece");
            }
        }

        var piecesNow = pieces.Select(paint => paint.ToArray()).ToArray();
        string meshName = name;
        bool anyCoarse = piecesNow.Any(paint => paint.Any(piece => CoarseOf(piece.Mesh) != piece.Mesh));
        var baked = new Lazy<Mesh>(() => Bake(meshName, piecesNow, coarse: false, anyCoarse ? Bake(meshName, piecesNow, coarse: true) : null));
        if (!RenderWorld.Unwatched)
        {
            BakeAhead(baked);
        }

        var paintList = paints.ToArray();
        var anchorList = anchors.ToArray();
        float width = trailWidth;
        return new ObjectTemplate(name, root =>
        {
            var renderer = root.AddComponent<MeshRenderer>();
            renderer.Mesh = RenderWorld.MeshToSee(baked);
            renderer.CastShadows = true;
            renderer.SetMaterials([.. paintList.Select(NewMaterial)]);

            var model = root.AddComponent<Model>();
            model.bodyMaterialIndex = Body;
            model.trailWidth = width;
            for (int i = 0; i < anchorList.Length; i++)
            {
                var anchor = root.Scene.CreateObject($"Trail Anchor {i + 1}", root.Transform);
                anchor.Transform.LocalPosition = anchorList[i];
                model.trailAnchors.Add(anchor.Transform);
            }
        });
    }

    /// <summary>
    /// Queues a mesh to be baked on a spare thread after the ones before it: one at a time, since figures baked
    /// all at once fight over the allocator and end in a collection.
    /// </summary>
    private static void BakeAhead(Lazy<Mesh> mesh)
    {
        lock (BakingLock)
        {
            // A failure is kept by the lazy value and thrown again to the copy that asks for it.
            baking = baking.ContinueWith(_ => mesh.Value, TaskScheduler.Default);
        }
    }

    private static Material NewMaterial((Color Color, bool Glossy) paint)
    {
        var material = new Material(paint.Color);
        if (paint.Glossy)
        {
            material.SetColor(Material.SunColorProperty, new Color(1f, 1f, 1f, 0.8f));
        }

        return material;
    }

    /// <param name="pieces">Each paint's pieces, one sub-mesh each.</param>
    /// <param name="coarse">Bakes each piece's coarse copy where it has one.</param>
    /// <param name="coarseCopy">The baked mesh's own coarse copy.</param>
    private static Mesh Bake(string name, Piece[][] pieces, bool coarse, Mesh? coarseCopy = null)
    {
        // Sized up front: the sixteen figures baked at start-up grew lists of tens of thousands of
        // vertices, and the copies they left behind brought on a collection.
        int vertexCount = 0;
        foreach (var paint in pieces)
        {
            foreach (var piece in paint)
            {
                vertexCount += MeshOf(piece, coarse).VertexCount;
            }
        }

        var positions = new Vector3[vertexCount];
        var normals = new Vector3[vertexCount];
        var subMeshes = new int[pieces.Length][];
        int first = 0;
        for (int paint = 0; paint < pieces.Length; paint++)
        {
            int indexCount = 0;
            foreach (var piece in pieces[paint])
            {
                var pieceMesh = MeshOf(piece, coarse);
                for (int s = 0; s < pieceMesh.SubMeshCount; s++)
                {
                    indexCount += pieceMesh.GetTriangles(s).Length;
                }
            }

            var triangles = new int[indexCount];
            int next = 0;
            foreach (var piece in pieces[paint])
            {
                var pieceMesh = MeshOf(piece, coarse);
                var place = Matrix4x4.CreateScale(piece.Scale) * Matrix4x4.CreateFromQuaternion(piece.Rotation) *
                            Matrix4x4.CreateTranslation(piece.Position);
                var piecePositions = pieceMesh.Positions;
                var pieceNormals = pieceMesh.Normals;
                for (int i = 0; i < piecePositions.Length; i++)
                {
                    positions[first + i] = Vector3.Transform(piecePositions[i], place);
                    // Normals take the inverse scale: a squashed sphere's normals lean towards its flat sides.
                    normals[first + i] = Vector3.Normalize(Vector3.Transform(pieceNormals[i] / piece.Scale, piece.Rotation));
                }

                for (int s = 0; s < pieceMesh.SubMeshCount; s++)
                {
                    foreach (int index in pieceMesh.GetTriangles(s))
                    {
                        triangles[next++] = first + index;
                    }
                }

                first += piecePositions.Length;
            }

            subMeshes[paint] = triangles;
        }

        return new Mesh(positions, subMeshes, normals, name: name) { Coarse = coarseCopy };
    }

    private static Mesh MeshOf(Piece piece, bool coarse) => coarse ? CoarseOf(piece.Mesh) : piece.Mesh;

    private static Mesh CoarseOf(Mesh mesh) => mesh == Bead ? CoarseBead : mesh.Coarse ?? mesh;

    private readonly record struct Piece(Mesh Mesh, Vector3 Position, Vector3 Scale, Quaternion Rotation);
}
