/*
 * Lists which namespaces each type of a compiled assembly touches, by reading the assembly's file
 * and not by reflection over loaded types. Of opens the file and runs ScanType on each type
 * definition, which walks the declarations and, through NoteBody, the IL of the methods. Handles
 * go to NoteEntity, which follows them to the types behind them, while signatures are decoded by
 * TypeNames straight into arrays of namespaces. What is found passes through the local function
 * Note, which drops a type's own namespace and adds the rest to one shared list. Repeats stay in
 * that list, so callers have to group them.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace DoodleSparks.Tests.Layers;

/// <summary>One use of a namespace by a type: who uses it, which namespace, and how.</summary>
public sealed record NamespaceReference(string FromType, string FromNamespace, string ToNamespace, string Through);

/// <summary>
/// Reads an assembly's metadata and IL and lists, for every type it defines, the namespaces of the
/// types it touches: base type, interfaces, fields, signatures, generic arguments and constraints,
/// attributes, locals, catch clauses and every token in the method bodies (calls, field access,
/// casts, allocations). Compiler-made nested types (closures, iterators) count as their outer type.
/// </summary>
public sealed class NamespaceReferences
{
    /// <summary>
    /// Tells how many operand bytes follow each opcode, which NoteBody needs to step through IL.
    /// The key is OpCode.Value as a signed short, so two-byte opcodes have negative keys.
    /// </summary>
    private static readonly Dictionary<short, OperandType> OperandTypes = typeof(OpCodes)
        .GetFields(BindingFlags.Public | BindingFlags.Static)
        .Select(f => (OpCode)f.GetValue(null)!)
        .ToDictionary(o => o.Value, o => o.OperandType);

    private readonly MetadataReader reader;
    private readonly List<NamespaceReference> found = [];
    private readonly TypeNames names;

    private NamespaceReferences(MetadataReader reader)
    {
        this.reader = reader;
        names = new TypeNames(reader);
    }

    /// <summary>
    /// Needs an assembly that was loaded from a file, since Location is empty for one loaded from
    /// bytes. The reader looks into memory owned by pe, so the whole scan happens before pe is
    /// disposed; the result holds only strings and outlives it.
    /// </summary>
    public static IReadOnlyList<NamespaceReference> Of(Assembly assembly)
    {
        using var stream = File.OpenRead(assembly.Location);
        using var pe = new PEReader(stream);
        var scan = new NamespaceReferences(pe.GetMetadataReader());
        foreach (var handle in scan.reader.TypeDefinitions)
        {
            scan.ScanType(handle, pe);
        }
        return scan.found;
    }

    private void ScanType(TypeDefinitionHandle handle, PEReader pe)
    {
        // A nested type has an empty namespace in metadata, so name and namespace come from the
        // outermost type, while the members scanned below are those of the nested type itself.
        var owner = OuterType(handle);
        var ownerDef = reader.GetTypeDefinition(owner);
        var fromNamespace = reader.GetString(ownerDef.Namespace);
        // Types outside any namespace, such as the <Module> type, belong to no layer and are
        // skipped.
        if (fromNamespace.Length == 0)
        {
            return;
        }
        var fromType = fromNamespace + "." + reader.GetString(ownerDef.Name);
        var type = reader.GetTypeDefinition(handle);
        // The one place where entries are added. Empty names and the type's own namespace are
        // dropped here, so callers can pass on whatever they decode.
        void Note(string ns, string through)
        {
            if (ns.Length > 0 && ns != fromNamespace)
            {
                found.Add(new NamespaceReference(fromType, fromNamespace, ns, through));
            }
        }

        // Interfaces have no base type, which shows as a nil handle.
        if (!type.BaseType.IsNil)
        {
            NoteEntity(type.BaseType, "base type", Note);
        }
        foreach (var i in type.GetInterfaceImplementations())
        {
            NoteEntity(reader.GetInterfaceImplementation(i).Interface, "interface", Note);
        }
        NoteGenericParameters(type.GetGenericParameters(), Note);
        NoteAttributes(type.GetCustomAttributes(), Note);
        foreach (var f in type.GetFields())
        {
            var field = reader.GetFieldDefinition(f);
            var label = "field " + reader.GetString(field.Name);
            foreach (var ns in names.Of(field.DecodeSignature(names, null)))
            {
                Note(ns, label);
            }
            NoteAttributes(field.GetCustomAttributes(), Note);
        }
        foreach (var p in type.GetProperties())
        {
            var property = reader.GetPropertyDefinition(p);
            NoteSignature(property.DecodeSignature(names, null), "property " + reader.GetString(property.Name), Note);
            NoteAttributes(property.GetCustomAttributes(), Note);
        }
        foreach (var e in type.GetEvents())
        {
            var ev = reader.GetEventDefinition(e);
            NoteEntity(ev.Type, "event " + reader.GetString(ev.Name), Note);
        }
        foreach (var m in type.GetMethods())
        {
            var method = reader.GetMethodDefinition(m);
            var label = "method " + reader.GetString(method.Name);
            NoteSignature(method.DecodeSignature(names, null), label, Note);
            NoteGenericParameters(method.GetGenericParameters(), Note);
            NoteAttributes(method.GetCustomAttributes(), Note);
            // An address of 0 means there is no IL body, as for abstract and interface methods.
            if (method.RelativeVirtualAddress != 0)
            {
                NoteBody(pe.GetMethodBody(method.RelativeVirtualAddress), label, Note);
            }
        }
    }

    /// <summary>
    /// Climbs until a type has no declaring type: a closure class inside UsesInALambda gives
    /// UsesInALambda, however deep the nesting.
    /// </summary>
    private TypeDefinitionHandle OuterType(TypeDefinitionHandle handle)
    {
        var declaring = reader.GetTypeDefinition(handle).GetDeclaringType();
        return declaring.IsNil ? handle : OuterType(declaring);
    }

    private void NoteSignature(MethodSignature<string[]> signature, string label, Action<string, string> note)
    {
        foreach (var ns in names.Of(signature.ReturnType))
        {
            note(ns, label + " return");
        }
        foreach (var parameter in signature.ParameterTypes)
        {
            foreach (var ns in names.Of(parameter))
            {
                note(ns, label + " parameter");
            }
        }
    }

    private void NoteGenericParameters(GenericParameterHandleCollection parameters, Action<string, string> note)
    {
        foreach (var g in parameters)
        {
            foreach (var c in reader.GetGenericParameter(g).GetConstraints())
            {
                NoteEntity(reader.GetGenericParameterConstraint(c).Type, "generic constraint", note);
            }
        }
    }

    private void NoteAttributes(CustomAttributeHandleCollection attributes, Action<string, string> note)
    {
        foreach (var a in attributes)
        {
            // Metadata names an attribute by its constructor, and NoteEntity goes from there to
            // the attribute's type.
            NoteEntity(reader.GetCustomAttribute(a).Constructor, "attribute", note);
        }
    }

    private void NoteBody(MethodBodyBlock body, string label, Action<string, string> note)
    {
        // A method without local variables has a nil signature, which cannot be decoded.
        if (!body.LocalSignature.IsNil)
        {
            var locals = reader.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(names, null);
            foreach (var local in locals)
            {
                foreach (var ns in names.Of(local))
                {
                    note(ns, label + " local");
                }
            }
        }
        foreach (var region in body.ExceptionRegions)
        {
            // Only typed catch clauses carry a type; for finally, fault and filter regions the
            // handle is nil.
            if (!region.CatchType.IsNil)
            {
                NoteEntity(region.CatchType, label + " catch", note);
            }
        }
        var il = body.GetILReader();
        // Each pass has to consume one opcode and exactly its operand. A wrong length would make
        // the next operand byte read as an opcode, and the tokens after it would be nonsense.
        while (il.RemainingBytes > 0)
        {
            short code = il.ReadByte();
            if (code == 0xFE)
            {
                // 0xFE announces a two-byte opcode. The bytes FE 01 (ceq) become 0xFE01, which is
                // -511 as a short, the same key that OpCode.Value gave the table; without the
                // unchecked cast to short the lookup would miss.
                code = unchecked((short)(0xFE00 | il.ReadByte()));
            }
            switch (OperandTypes[code])
            {
                case OperandType.InlineNone:
                    break;
                case OperandType.ShortInlineBrTarget:
                case OperandType.ShortInlineI:
                case OperandType.ShortInlineVar:
                    il.Offset += 1;
                    break;
                case OperandType.InlineVar:
                    il.Offset += 2;
                    break;
                case OperandType.InlineI8:
                case OperandType.InlineR:
                    il.Offset += 8;
                    break;
                // Four-byte operands that are passed over; a string token, for one, points to text
                // and not to a type.
                case OperandType.ShortInlineR:
                case OperandType.InlineBrTarget:
                case OperandType.InlineI:
                case OperandType.InlineString:
                case OperandType.InlineSig:
                    il.Offset += 4;
                    break;
                case OperandType.InlineSwitch:
                    // A switch holds a count and then that many four-byte targets: for 3 targets,
                    // ReadInt32 takes 4 bytes and the skip another 12.
                    var targets = il.ReadInt32();
                    il.Offset += 4 * targets;
                    break;
                // What remains are the operands that are metadata tokens for a type, field or
                // method, four bytes each.
                default:
                    NoteEntity(MetadataTokens.EntityHandle(il.ReadInt32()), label + " body", note);
                    break;
            }
        }
    }

    /// <summary>
    /// Follows a handle until it reaches a type, calling itself for members and keeping the label,
    /// so the entry tells where the use was seen. Kinds not listed, such as a module reference, add
    /// nothing.
    /// </summary>
    private void NoteEntity(EntityHandle handle, string label, Action<string, string> note)
    {
        switch (handle.Kind)
        {
            case HandleKind.TypeDefinition:
            case HandleKind.TypeReference:
            case HandleKind.TypeSpecification:
                foreach (var ns in names.OfType(handle))
                {
                    note(ns, label);
                }
                break;
            // For members defined in this assembly only the declaring type is noted here; their
            // own signatures are covered when that type is scanned.
            case HandleKind.FieldDefinition:
                NoteEntity(reader.GetFieldDefinition((FieldDefinitionHandle)handle).GetDeclaringType(), label, note);
                break;
            case HandleKind.MethodDefinition:
                NoteEntity(reader.GetMethodDefinition((MethodDefinitionHandle)handle).GetDeclaringType(), label, note);
                break;
            // Used for members of other assemblies and of constructed generic types. Their
            // signatures are not reached by scanning a definition under this handle, so the types
            // in them are noted here as well.
            case HandleKind.MemberReference:
                var member = reader.GetMemberReference((MemberReferenceHandle)handle);
                NoteEntity(member.Parent, label, note);
                if (member.GetKind() == MemberReferenceKind.Method)
                {
                    NoteSignature(member.DecodeMethodSignature(names, null), label, note);
                }
                else
                {
                    foreach (var ns in names.Of(member.DecodeFieldSignature(names, null)))
                    {
                        note(ns, label);
                    }
                }
                break;
            // A generic method with its type arguments. For Array.Empty<HighThing>() the method
            // leads to System, and the argument gives HighThing's namespace, labelled "method
            // Count body generic argument".
            case HandleKind.MethodSpecification:
                var instantiation = reader.GetMethodSpecification((MethodSpecificationHandle)handle);
                NoteEntity(instantiation.Method, label, note);
                foreach (var argument in instantiation.DecodeSignature(names, null))
                {
                    foreach (var ns in names.Of(argument))
                    {
                        note(ns, label + " generic argument");
                    }
                }
                break;
        }
    }

    /// <summary>Decodes signatures into the namespaces of every type they name.</summary>
    private sealed class TypeNames(MetadataReader reader) : ISignatureTypeProvider<string[], object?>
    {
        public IEnumerable<string> Of(string[] namespaces) => namespaces;

        /// <summary>
        /// Takes only the three type kinds, as NoteEntity ensures; another kind would fall to the
        /// last arm and fail in the cast.
        /// </summary>
        public IEnumerable<string> OfType(EntityHandle handle) => handle.Kind switch
        {
            HandleKind.TypeDefinition => GetTypeFromDefinition(reader, (TypeDefinitionHandle)handle, 0),
            HandleKind.TypeReference => GetTypeFromReference(reader, (TypeReferenceHandle)handle, 0),
            _ => GetTypeFromSpecification(reader, null, (TypeSpecificationHandle)handle, 0),
        };

        public string[] GetTypeFromDefinition(MetadataReader r, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            var type = r.GetTypeDefinition(handle);
            var declaring = type.GetDeclaringType();
            return declaring.IsNil ? [r.GetString(type.Namespace)] : GetTypeFromDefinition(r, declaring, 0);
        }

        /// <summary>
        /// A nested type's reference has its outer type as resolution scope, and only the outermost
        /// carries the namespace: Dictionary's Enumerator leads to System.Collections.Generic.
        /// </summary>
        public string[] GetTypeFromReference(MetadataReader r, TypeReferenceHandle handle, byte rawTypeKind)
        {
            var type = r.GetTypeReference(handle);
            return type.ResolutionScope.Kind == HandleKind.TypeReference
                ? GetTypeFromReference(r, (TypeReferenceHandle)type.ResolutionScope, 0)
                : [r.GetString(type.Namespace)];
        }

        public string[] GetTypeFromSpecification(MetadataReader r, object? context, TypeSpecificationHandle handle, byte rawTypeKind) =>
            r.GetTypeSpecification(handle).DecodeSignature(this, context);

        /// <summary>
        /// Joins the generic type's namespaces with those of its arguments: List&lt;HighThing&gt;
        /// gives System.Collections.Generic and the namespace of HighThing.
        /// </summary>
        public string[] GetGenericInstantiation(string[] genericType, ImmutableArray<string[]> typeArguments) =>
            [.. genericType, .. typeArguments.SelectMany(a => a)];

        public string[] GetFunctionPointerType(MethodSignature<string[]> signature) =>
            [.. signature.ReturnType, .. signature.ParameterTypes.SelectMany(a => a)];

        /// <summary>
        /// Drops the modifier, a marker type the compiler adds, such as IsVolatile on a volatile
        /// field.
        /// </summary>
        public string[] GetModifiedType(string[] modifier, string[] unmodifiedType, bool isRequired) => unmodifiedType;

        /// <summary>
        /// Arrays, references, pointers and pinned locals add no namespace of their own, so the
        /// element's pass through unchanged.
        /// </summary>
        public string[] GetArrayType(string[] elementType, ArrayShape shape) => elementType;
        public string[] GetSZArrayType(string[] elementType) => elementType;
        public string[] GetByReferenceType(string[] elementType) => elementType;
        public string[] GetPointerType(string[] elementType) => elementType;
        public string[] GetPinnedType(string[] elementType) => elementType;
        /// <summary>
        /// A type parameter names no type itself; its constraints are noted by
        /// NoteGenericParameters and its actual arguments where it is instantiated.
        /// </summary>
        public string[] GetGenericMethodParameter(object? context, int index) => [];
        public string[] GetGenericTypeParameter(object? context, int index) => [];
        /// <summary>
        /// int, string, object and the like are stored as codes without a type name, so a signature
        /// made of them alone reports nothing, not even System.
        /// </summary>
        public string[] GetPrimitiveType(PrimitiveTypeCode typeCode) => [];
    }
}
