/*
 * Reads an assembly's metadata and IL straight from the file, without loading it for execution,
 * and reports which types refer to which others. Read walks the type definitions and gives each a
 * Collector whose callback records the pair. CollectType passes tokens to Add or decodes
 * signatures, and both routes end in the two callbacks that turn a definition or a reference into
 * a name. Results therefore come out through the callback, and what the decoders return is thrown
 * away. Layering.Breaches takes pairs of this shape.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Reflection.Emit;
using System.Reflection.Metadata;
using System.Reflection.Metadata.Ecma335;
using System.Reflection.PortableExecutable;

namespace Frostclash.Testing;

/// <summary>One type naming another in compiled code. Nested types count as their outermost type's namespace.</summary>
public sealed record TypeUse(string User, string UserNamespace, string Used, string UsedNamespace);

/// <summary>
/// Reads from a compiled assembly every type each of its types names: base type, interfaces, the signatures of
/// fields, properties, events and methods, attributes, generic constraints, locals, caught exceptions and every
/// type, method and field the method bodies touch. What the compiler made for a type (closures, iterators)
/// counts as that type.
/// </summary>
public static class TypeUseReader
{
    /// <summary>
    /// Each pair appears once however often the use occurs, because records compare by value in the
    /// set. The order of the list is not defined.
    /// </summary>
    public static IReadOnlyList<TypeUse> Read(string assemblyPath)
    {
        // The reader owns the file stream and closes it with itself. The metadata and the method
        // bodies are read through it, so everything must be collected before this method returns.
        using var pe = new PEReader(File.OpenRead(assemblyPath));
        var metadata = pe.GetMetadataReader();
        var uses = new HashSet<TypeUse>();
        foreach (var handle in metadata.TypeDefinitions)
        {
            var user = FullName(metadata, handle);
            var userNamespace = OutermostNamespace(metadata, handle);
            // One collector per type, since the callback holds the name of the type being read.
            var collector = new Collector(metadata, (used, usedNamespace) =>
            {
                // A type naming itself is dropped. A nested type and its outer type have different
                // names, so uses between them stay in.
                if (used != user)
                {
                    uses.Add(new TypeUse(user, userNamespace, used, usedNamespace));
                }
            });
            collector.CollectType(pe, metadata.GetTypeDefinition(handle));
        }

        return [.. uses];
    }

    private static string OutermostNamespace(MetadataReader metadata, TypeDefinitionHandle handle)
    {
        var definition = metadata.GetTypeDefinition(handle);
        // Metadata leaves the namespace of a nested type empty and gives only its declaring type,
        // so the walk goes outwards until a type that is not nested. For N.A+B it ends at A and
        // returns N.
        while (definition.IsNested)
        {
            definition = metadata.GetTypeDefinition(definition.GetDeclaringType());
        }

        return metadata.GetString(definition.Namespace);
    }

    /// <summary>
    /// Builds the name from the outside in: for B nested in N.A, the call for A gives "N.A" and
    /// "+B" is added. GetTypeFromReference must write names the same way, or one type would appear
    /// under two names. A type in the global namespace gets no leading dot.
    /// </summary>
    private static string FullName(MetadataReader metadata, TypeDefinitionHandle handle)
    {
        var definition = metadata.GetTypeDefinition(handle);
        var name = metadata.GetString(definition.Name);
        if (definition.IsNested)
        {
            return FullName(metadata, definition.GetDeclaringType()) + "+" + name;
        }

        var space = metadata.GetString(definition.Namespace);
        return space.Length == 0 ? name : space + "." + name;
    }

    /// <summary>Signature decoding calls back for every named type; the decoded shapes themselves are not needed.</summary>
    private sealed class Collector(MetadataReader metadata, Action<string, string> found)
        : ISignatureTypeProvider<object?, object?>
    {
        /// <summary>
        /// Operand kinds indexed by the last byte of the opcode. Two-byte opcodes start with 0xFE
        /// and need a table of their own, because their second bytes repeat values used by one-byte
        /// opcodes.
        /// </summary>
        private static readonly OperandType[] OneByteOperands = new OperandType[256];
        private static readonly OperandType[] TwoByteOperands = new OperandType[256];

        static Collector()
        {
            foreach (var field in typeof(OpCodes).GetFields(BindingFlags.Public | BindingFlags.Static))
            {
                var code = (OpCode)field.GetValue(null)!;
                // The value is a signed short, so two-byte opcodes are negative until cast. As a
                // ushort, ceq is 0xFE01, which is not below 0x100 and goes to entry 0x01 of the
                // two-byte table; ldarg.0 is 0x02 and goes to the one-byte table.
                var value = (ushort)code.Value;
                (value < 0x100 ? OneByteOperands : TwoByteOperands)[value & 0xFF] = code.OperandType;
            }
        }

        public void CollectType(PEReader pe, TypeDefinition type)
        {
            // Nil for interfaces, which Add ignores.
            Add(type.BaseType);
            foreach (var implementation in type.GetInterfaceImplementations())
            {
                Add(metadata.GetInterfaceImplementation(implementation).Interface);
            }

            Attributes(type.GetCustomAttributes());
            GenericConstraints(type.GetGenericParameters());
            foreach (var handle in type.GetFields())
            {
                var field = metadata.GetFieldDefinition(handle);
                // Decoding is done for its callbacks into this collector; the returned shape is
                // always null here.
                field.DecodeSignature(this, null);
                Attributes(field.GetCustomAttributes());
            }

            foreach (var handle in type.GetProperties())
            {
                var property = metadata.GetPropertyDefinition(handle);
                property.DecodeSignature(this, null);
                Attributes(property.GetCustomAttributes());
            }

            foreach (var handle in type.GetEvents())
            {
                Add(metadata.GetEventDefinition(handle).Type);
            }

            foreach (var handle in type.GetMethods())
            {
                var method = metadata.GetMethodDefinition(handle);
                method.DecodeSignature(this, null);
                Attributes(method.GetCustomAttributes());
                GenericConstraints(method.GetGenericParameters());
                // Abstract, interface and extern methods have no IL, which the metadata marks with
                // address zero.
                if (method.RelativeVirtualAddress != 0)
                {
                    CollectBody(pe.GetMethodBody(method.RelativeVirtualAddress));
                }
            }
        }

        private void CollectBody(MethodBodyBlock body)
        {
            // Nil when the method declares no locals.
            if (!body.LocalSignature.IsNil)
            {
                metadata.GetStandaloneSignature(body.LocalSignature).DecodeLocalSignature(this, null);
            }

            foreach (var region in body.ExceptionRegions)
            {
                // Only typed catch clauses carry a type; for finally and fault regions the handle
                // is nil and Add skips it.
                Add(region.CatchType);
            }

            var il = body.GetILReader();
            // IL has no markers between instructions, so each pass must consume one opcode and
            // exactly its operand. A wrong size would make the next pass read operand bytes as an
            // opcode.
            while (il.RemainingBytes > 0)
            {
                byte first = il.ReadByte();
                var operand = first == 0xFE ? TwoByteOperands[il.ReadByte()] : OneByteOperands[first];
                switch (operand)
                {
                    case OperandType.InlineField or OperandType.InlineMethod or OperandType.InlineTok or OperandType.InlineType:
                        // These operands are four-byte metadata tokens; the handle made from one
                        // tells Add which table it points into.
                        Add(MetadataTokens.EntityHandle(il.ReadInt32()));
                        break;
                    case OperandType.InlineSwitch:
                        // A switch holds a count and then that many four-byte jump offsets. With 3
                        // targets, 12 bytes are skipped after the count.
                        int targets = il.ReadInt32();
                        il.Offset += 4 * targets;
                        break;
                    default:
                        il.Offset += OperandSize(operand);
                        break;
                }
            }
        }

        /// <summary>
        /// Sizes in bytes of the operands CollectBody skips. Tokens and switch tables are handled
        /// before this is called, and a kind not listed throws, since guessing a size would lose
        /// the instruction boundary.
        /// </summary>
        private static int OperandSize(OperandType operand) => operand switch
        {
            OperandType.InlineNone => 0,
            OperandType.ShortInlineBrTarget or OperandType.ShortInlineI or OperandType.ShortInlineVar => 1,
            OperandType.InlineVar => 2,
            OperandType.InlineI or OperandType.InlineBrTarget or OperandType.ShortInlineR or OperandType.InlineSig
                or OperandType.InlineString => 4,
            OperandType.InlineI8 or OperandType.InlineR => 8,
            _ => throw new BadImageFormatException($"Unknown IL operand {operand}"),
        };

        private void Attributes(CustomAttributeHandleCollection attributes)
        {
            foreach (var handle in attributes)
            {
                // An attribute is stored as a call to its constructor, so Add reaches the
                // attribute type as the constructor's declaring type.
                Add(metadata.GetCustomAttribute(handle).Constructor);
            }
        }

        private void GenericConstraints(GenericParameterHandleCollection parameters)
        {
            foreach (var parameter in parameters)
            {
                foreach (var constraint in metadata.GetGenericParameter(parameter).GetConstraints())
                {
                    Add(metadata.GetGenericParameterConstraint(constraint).Type);
                }
            }
        }

        /// <summary>
        /// Reduces any token to the types behind it. Members lead to their declaring type by
        /// recursion and to the types in their signature by decoding, so calling a method also
        /// counts its parameter and return types as used. Kinds without a case add nothing.
        /// </summary>
        private void Add(EntityHandle handle)
        {
            if (handle.IsNil)
            {
                return;
            }

            switch (handle.Kind)
            {
                case HandleKind.TypeDefinition:
                    // The last argument is the raw type kind, which the callbacks ignore, so zero
                    // will do.
                    GetTypeFromDefinition(metadata, (TypeDefinitionHandle)handle, 0);
                    break;
                case HandleKind.TypeReference:
                    GetTypeFromReference(metadata, (TypeReferenceHandle)handle, 0);
                    break;
                case HandleKind.TypeSpecification:
                    // A constructed type such as List<Foo> has no name of its own; decoding it
                    // reports List and Foo separately.
                    metadata.GetTypeSpecification((TypeSpecificationHandle)handle).DecodeSignature(this, null);
                    break;
                case HandleKind.MethodDefinition:
                    var method = metadata.GetMethodDefinition((MethodDefinitionHandle)handle);
                    Add(method.GetDeclaringType());
                    method.DecodeSignature(this, null);
                    break;
                case HandleKind.FieldDefinition:
                    var field = metadata.GetFieldDefinition((FieldDefinitionHandle)handle);
                    Add(field.GetDeclaringType());
                    field.DecodeSignature(this, null);
                    break;
                case HandleKind.MemberReference:
                    var member = metadata.GetMemberReference((MemberReferenceHandle)handle);
                    // The parent is a type specification when the member belongs to a constructed
                    // generic type, so its type arguments are reported too.
                    Add(member.Parent);
                    // Fields and methods share this table but have different signature formats, so
                    // the kind must pick the decoder.
                    if (member.GetKind() == MemberReferenceKind.Method)
                    {
                        member.DecodeMethodSignature(this, null);
                    }
                    else
                    {
                        member.DecodeFieldSignature(this, null);
                    }

                    break;
                case HandleKind.MethodSpecification:
                    var instantiation = metadata.GetMethodSpecification((MethodSpecificationHandle)handle);
                    // A call such as Make<Foo>() splits in two: the generic method itself here,
                    // then its type arguments from the instantiation's signature.
                    Add(instantiation.Method);
                    instantiation.DecodeSignature(this, null);
                    break;
            }
        }

        public object? GetTypeFromDefinition(MetadataReader reader, TypeDefinitionHandle handle, byte rawTypeKind)
        {
            found(FullName(reader, handle), OutermostNamespace(reader, handle));
            return null;
        }

        public object? GetTypeFromReference(MetadataReader reader, TypeReferenceHandle handle, byte rawTypeKind)
        {
            var reference = reader.GetTypeReference(handle);
            var name = reader.GetString(reference.Name);
            // A nested reference has its outer type as scope, so names are added in front until
            // the scope is something else. For List`1+Enumerator, name starts as "Enumerator" and
            // becomes "List`1+Enumerator"; reference is then the outermost type, the one that
            // carries the namespace.
            while (reference.ResolutionScope.Kind == HandleKind.TypeReference)
            {
                reference = reader.GetTypeReference((TypeReferenceHandle)reference.ResolutionScope);
                name = reader.GetString(reference.Name) + "+" + name;
            }

            var space = reader.GetString(reference.Namespace);
            found(space.Length == 0 ? name : space + "." + name, space);
            return null;
        }

        public object? GetTypeFromSpecification(MetadataReader reader, object? genericContext, TypeSpecificationHandle handle, byte rawTypeKind) =>
            reader.GetTypeSpecification(handle).DecodeSignature(this, genericContext);

        /// <summary>
        /// The decoder has already visited the element type by the time it asks for the array, so
        /// there is nothing left to report. The same holds for the other wrapping shapes below.
        /// </summary>
        public object? GetArrayType(object? elementType, ArrayShape shape) => null;

        public object? GetByReferenceType(object? elementType) => null;

        public object? GetFunctionPointerType(MethodSignature<object?> signature) => null;

        public object? GetGenericInstantiation(object? genericType, ImmutableArray<object?> typeArguments) => null;

        /// <summary>
        /// A type parameter names no type; its constraints are gathered by GenericConstraints where
        /// it is declared.
        /// </summary>
        public object? GetGenericMethodParameter(object? genericContext, int index) => null;

        public object? GetGenericTypeParameter(object? genericContext, int index) => null;

        public object? GetModifiedType(object? modifier, object? unmodifiedType, bool isRequired) => null;

        public object? GetPinnedType(object? elementType) => null;

        public object? GetPointerType(object? elementType) => null;

        /// <summary>
        /// Signatures encode int, string, object and the like as codes instead of type tokens, so
        /// such mentions are not reported.
        /// </summary>
        public object? GetPrimitiveType(PrimitiveTypeCode typeCode) => null;

        public object? GetSZArrayType(object? elementType) => null;
    }
}
