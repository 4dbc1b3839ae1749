using System.Numerics;

namespace Outbreak.Engine.Rendering;

/// <summary>
/// Finds the faces of merged static geometry that are pressed against the face of another solid
/// and so can never be seen from outside: the back of a window frame on its wall, the ground
/// under a building, the bottom of a crate on another. A face (a triangle, or a flat convex quad
/// of two) goes when it lies in the plane of a face turned the other way whose outline holds all
/// its corners. Faces only partly covered stay, as does everything with a gap between.
/// </summary>
public static class HiddenFaces
{
    /// <summary>How far apart (metres) two faces may be and still count as touching.</summary>
    private const float Touching = 0.004f;

    /// <summary>How far outside an outline (metres) a corner may be and still count as held.</summary>
    private const float Inside = 0.002f;

    /// <summary>The mesh without its hidden faces (the same mesh when none are).</summary>
    public static Mesh Remove(Mesh mesh)
    {
        List<Face> faces = Faces(mesh);
        // Faces by plane: direction rounded and offset along it in centimetre bins (neighbours looked at too).
        var byPlane = new Dictionary<(int, int, int, int), List<int>>();
        for (int f = 0; f < faces.Count; f++)
            Bin(byPlane, faces[f].Key).Add(f);

        var hidden = new bool[faces.Count];
        int removed = 0;
        for (int f = 0; f < faces.Count; f++)
        {
            Face face = faces[f];
            (int x, int y, int z, int d) = face.Key;
            for (int dd = -1; dd <= 1 && !hidden[f]; dd++)
            {
                if (!byPlane.TryGetValue((x, y, z, d + dd), out List<int>? others)) continue;
                foreach (int o in others)
                {
                    if (o == f || Vector3.Dot(faces[o].Normal, face.Normal) > -0.9999f || !Holds(faces[o], face)) continue;
                    hidden[f] = true;
                    removed += face.Triangles.Length;
                    break;
                }
            }
        }
        if (removed == 0) return mesh;
        var indices = new List<int>(mesh.Indices.Length - removed * 3);
        var drop = new bool[mesh.TriangleCount];
        for (int f = 0; f < faces.Count; f++)
            if (hidden[f]) foreach (int t in faces[f].Triangles) drop[t] = true;
        for (int t = 0; t < drop.Length; t++)
            if (!drop[t]) indices.AddRange(mesh.Indices.AsSpan(t * 3, 3));
        return new Mesh(mesh.Name, mesh.Positions, mesh.Normals, mesh.Colors, indices.ToArray());
    }

    private static List<int> Bin(Dictionary<(int, int, int, int), List<int>> bins, (int, int, int, int) key)
    {
        if (!bins.TryGetValue(key, out List<int>? list)) bins[key] = list = new List<int>();
        return list;
    }

    /// <summary>Whether outline holds every corner of face (both in one plane).</summary>
    private static bool Holds(Face outline, Face face)
    {
        Vector3[] q = outline.Corners;
        foreach (Vector3 p in face.Corners)
        {
            if (MathF.Abs(Vector3.Dot(p - q[0], outline.Normal)) > Touching) return false;
            for (int i = 0; i < q.Length; i++)
            {
                Vector3 edge = q[(i + 1) % q.Length] - q[i];
                if (Vector3.Dot(Vector3.Cross(edge, p - q[i]), outline.Normal) < -Inside * edge.Length()) return false;
            }
        }
        return true;
    }

    /// <summary>The mesh's triangles as faces: a flat convex quad where two neighbours in the list share an edge, else one triangle.</summary>
    private static List<Face> Faces(Mesh mesh)
    {
        int[] idx = mesh.Indices;
        Vector3[] pos = mesh.Positions;
        var faces = new List<Face>();
        int n = idx.Length / 3;
        for (int t = 0; t < n; t++)
        {
            Vector3 normal = Normal(pos, idx, t);
            if (normal == Vector3.Zero) continue;
            if (t + 1 < n && Quad(pos, idx, t, normal) is Vector3[] quad)
            {
                faces.Add(new Face([t, t + 1], quad, normal));
                t++;
                continue;
            }
            faces.Add(new Face([t], [pos[idx[t * 3]], pos[idx[t * 3 + 1]], pos[idx[t * 3 + 2]]], normal));
        }
        return faces;
    }

    /// <summary>The corners in order when triangles t and t+1 share an edge and make one flat convex quad.</summary>
    private static Vector3[]? Quad(Vector3[] pos, int[] idx, int t, Vector3 normal)
    {
        Vector3 next = Normal(pos, idx, t + 1);
        if (Vector3.Dot(next, normal) < 0.9999f) return null;
        int[] a = [idx[t * 3], idx[t * 3 + 1], idx[t * 3 + 2]], b = [idx[t * 3 + 3], idx[t * 3 + 4], idx[t * 3 + 5]];
        int unique = -1, shared = 0;
        foreach (int v in b)
            if (Array.IndexOf(a, v) >= 0) shared++;
            else unique = v;
        if (shared != 2) return null;
        // Insert the second triangle's own corner into the first's edge it shares.
        for (int i = 0; i < 3; i++)
        {
            int from = a[i], to = a[(i + 1) % 3];
            if (Array.IndexOf(b, from) < 0 || Array.IndexOf(b, to) < 0) continue;
            Vector3[] corners = [pos[a[i]], pos[unique], pos[a[(i + 1) % 3]], pos[a[(i + 2) % 3]]];
            for (int k = 0; k < 4; k++) // convex: every turn the same way round
            {
                Vector3 e1 = corners[(k + 1) % 4] - corners[k], e2 = corners[(k + 2) % 4] - corners[(k + 1) % 4];
                if (Vector3.Dot(Vector3.Cross(e1, e2), normal) < -1e-6f) return null;
            }
            return corners;
        }
        return null;
    }

    private static Vector3 Normal(Vector3[] pos, int[] idx, int t)
    {
        Vector3 a = pos[idx[t * 3]], b = pos[idx[t * 3 + 1]], c = pos[idx[t * 3 + 2]];
        Vector3 n = Vector3.Cross(b - a, c - a);
        float len = n.Length();
        return len > 1e-12f ? n / len : Vector3.Zero;
    }

    private sealed class Face(int[] triangles, Vector3[] corners, Vector3 normal)
    {
        public readonly int[] Triangles = triangles;
        public readonly Vector3[] Corners = corners;
        public readonly Vector3 Normal = normal;

        /// <summary>The plane's bin: the direction turned one way (so opposite faces share it) and its offset in centimetres.</summary>
        public readonly (int, int, int, int) Key = PlaneKey(corners[0], normal);

        private static (int, int, int, int) PlaneKey(Vector3 p, Vector3 n)
        {
            Vector3 a = Vector3.Abs(n);
            float big = a.X >= a.Y && a.X >= a.Z ? n.X : a.Y >= a.Z ? n.Y : n.Z;
            if (big < 0f) n = -n;
            return ((int)MathF.Round(n.X * 1000f), (int)MathF.Round(n.Y * 1000f), (int)MathF.Round(n.Z * 1000f), (int)MathF.Floor(Vector3.Dot(p, n) * 100f));
        }
    }
}
