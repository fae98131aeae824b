/*
 * Compiles a call wrapper for the members of the exposed classes by reflection, and gathers what
 * fails in a text file instead of asserting. The folder of that file must exist beforehand.
 */
using System.Reflection;
using TestKit;
namespace Client.Tests;
public class TempProbe {
 [Fact] public void All() {
  using var game = new Game();
  var asm = typeof(LuaState).Assembly; var o = asm.GetType("Scripting.Overload")!; var bad = new List<string>();
  foreach (var t in ExposedClasses.All)
   foreach (var m in t.GetMembers(BindingFlags.Public|BindingFlags.Instance|BindingFlags.Static|BindingFlags.DeclaredOnly)) {
    try { object x;
     // Open generic methods and those that CanCall refuses are passed over; the refused ones are
     // listed only for assemblies whose name starts with "Tess".
     if (m is MethodBase mb) { if (mb.ContainsGenericParameters || !(bool)o.GetMethod("CanCall")!.Invoke(null,[mb])!) { if (t.Assembly.FullName!.StartsWith("Tess") && !mb.ContainsGenericParameters) bad.Add($"skip {t.Name}.{m.Name}"); continue; } if (mb.IsConstructor && t.IsAbstract) continue; x = Activator.CreateInstance(o, game.Lua, mb, 0)!; }
     else if (m is FieldInfo f && !t.IsEnum) x = Activator.CreateInstance(o, game.Lua, f, !f.IsInitOnly && !f.IsLiteral)!; else continue;
     // Invoke wraps what Compile throws, hence GetBaseException below.
     o.GetMethod("Compile", BindingFlags.NonPublic|BindingFlags.Instance)!.Invoke(x, null);
    } catch (Exception e) { bad.Add($"FAIL {t.Name}.{m}: {e.GetBaseException().Message}"); }
   }
  File.WriteAllLines("/tmp/lua-pending/probe.txt", bad);
 }
}
